/*
 * Builds the shop panels as widget trees and connects them to the components that hold the shop
 * logic. Both skin shops come from one generic builder: a tapped tile's ItemScript reports to the
 * shared ChoiseBtn, which works out the state, writes the save and passes the new balance to the
 * ShopCanvas. The dojo builds four StarTree roots over one pair of balance texts and one
 * ShopSounds, and shows one root at a time. The catalogue finds the other panels by name in the
 * same canvas, so names and parent must match. Positions are measured from the parent's centre,
 * with y growing downwards.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The menu's shop panels, built into a canvas: the statue shop (disguises), the costume shop
/// (outfits), the dojo with the four upgrade trees, and the catalogue that opens them. Each builder
/// returns its panel's root, hidden until <see cref="Open"/>; each has its own close button.
/// </summary>
public static class ShopPanels
{
    /// <summary>
    /// The first three double as lookup keys: BuildCatalo passes them to canvas.Find, so a panel
    /// built under another name could not be reached from its door.
    /// </summary>
    public const string Shop1Name = "Shop1", Shop2Name = "Shop2", UpgradeName = "Upgrade", CataloName = "Catalo";
    public const string ActionButtonName = "ChoiseBtn", CloseName = "Close", UpgradeButtonName = "UpgradeButton";
    static readonly Vector2 PanelSize = new(1200, 640);
    static readonly Color Gold = new(0.96f, 0.8f, 0.34f), Dim = UiStyle.TextDim;

    /// <summary>Shows a panel built here (its balances and tags are read again as it opens).</summary>
    public static void Open(SceneObject panel)
    {
        // An object without a UiPanel is simply activated, so callers need not know which kind
        // they hold.
        if (panel.GetComponent<UiPanel>() is { } p) p.Show(); else panel.SetActive(true);
    }

    /// <summary>Lets a panel built here play the menu controller's click sounds instead of its own.</summary>
    public static void UseMenuSounds(SceneObject panel, Component menu)
    {
        // The catalogue gets no ShopSounds, so for that panel this call does nothing.
        if (panel.GetComponent<ShopSounds>() is { } s) s.menu = menu;
    }

    public static void Close(SceneObject panel)
    {
        // Hidden at once: the shops re-read the save when they open again.
        if (panel.GetComponent<UiPanel>() is { } p) p.Hide(false); else panel.SetActive(false);
    }

    /// <summary>The statue shop: the objects the hero turns into.</summary>
    public static SceneObject BuildShop1(SceneObject canvas) =>
        BuildSkinShop<ShopCanvas, ItemScript, ChoiseBtn>(canvas, Shop1Name, "STATUE SHOP", ShopCatalog.Disguises, outfits: false);

    /// <summary>The costume shop: the hero's outfits.</summary>
    public static SceneObject BuildShop2(SceneObject canvas) =>
        // Its heading is not "COSTUME SHOP": that caption's translations are set to 13 px, a size for buttons.
        BuildSkinShop<ShopCanvas2, ItemScript2, ChoiseBtn2>(canvas, Shop2Name, "COSTUMES", ShopCatalog.Outfits, outfits: true);

    /// <summary>
    /// The component sits on the panel's root because UseMenuSounds looks for it there. The three
    /// sources are what ShopSounds plays when no menu is set or the menu doesn't handle the sound's
    /// name.
    /// </summary>
    static ShopSounds Sounds(SceneObject o)
    {
        var s = o.AddComponent<ShopSounds>();
        s.normal = Sound(o, SoundNames.Click);
        s.buy = Sound(o, SoundNames.Coin);
        s.refuse = Sound(o, SoundNames.Hit);
        return s;
    }

    static AudioSource Sound(SceneObject o, string clip)
    {
        var a = o.AddComponent<AudioSource>();
        a.Clip = SoundBank.Shared.Get(clip);
        a.PlayOnAwake = false;
        return a;
    }

    /// <summary>
    /// The shell shared by both skin shops and the dojo: title, balances and Back button in one row
    /// at y -272, which is 48 below the top edge of the 640-high panel. The two balance texts are
    /// handed out because the caller's components write them; nothing here reads the wallet.
    /// </summary>
    static SceneObject Frame(SceneObject canvas, string name, string title, out UiText coinText, out UiText dmText)
    {
        var panel = Ui.Panel(canvas, name, new Vector2(0, 20), PanelSize, shown: false).Obj;
        Solid(panel);
        Ui.Title(panel, "Heading", title, new Vector2(0, -PanelSize.Y / 2 + 48), new Vector2(700, 64), 44);
        coinText = Balance(panel, "Coins", "coin", new Vector2(PanelSize.X / 2 - 300, -PanelSize.Y / 2 + 48));
        dmText = Balance(panel, "Diamonds", "diamond", new Vector2(PanelSize.X / 2 - 150, -PanelSize.Y / 2 + 48));
        var close = Ui.Button(panel, CloseName, "Back", new Vector2(-PanelSize.X / 2 + 100, -PanelSize.Y / 2 + 48), new Vector2(150, 52));
        close.OnClick += () => Close(panel);
        return panel;
    }

    // The menu behind would show through the house panel's glaze and muddle the shelves.
    static void Solid(SceneObject panel)
    {
        // Only the alpha changes, so the panel keeps its own colour.
        if (panel.GetComponent<UiImage>() is { } img) img.Color = img.Color with { A = 0.97f };
    }

    /// <summary>A tree's picture: the dash glyph of the on-screen button, or an art-kit icon.</summary>
    static UiGraphic TreeIcon(SceneObject parent, string name, Vector2 at, float size, string icon, Color color)
    {
        var o = Ui.Node(parent, name, at, new Vector2(size, size)).Obj;
        if (icon == "dash")
        {
            var g = o.AddComponent<ControlIcon>();
            g.Glyph = ControlGlyph.Dash;
            g.Color = color;
            g.Scale = 0.7f;
            return g;
        }
        var h = o.AddComponent<HudIcon>();
        h.Icon = icon;
        h.Color = color;
        return h;
    }

    /// <summary>
    /// Returns just the number's text, which reads "0" until a component such as ShopCanvas writes
    /// the saved balance into it.
    /// </summary>
    static UiText Balance(SceneObject parent, string name, string icon, Vector2 at)
    {
        var box = Ui.Image(parent, name, at, new Vector2(140, 46), UiStyle.Inset, 10f).Obj;
        Ui.Node(box, "Icon", new Vector2(-46, 0), new Vector2(40, 40)).Obj.AddComponent<HudIcon>().Icon = icon;
        return Ui.Text(box, "Value", "0", new Vector2(18, 0), new Vector2(90, 40), 26, UiAlign.MiddleLeft, UiStyle.Text);
    }

    /// <summary>
    /// The three type arguments must belong to the same shop: each overrides Kind, which names the
    /// saved key of the item in use. A mixed set would write the choice under one key and read it
    /// back under another. The outfits flag must agree with them too, as it decides how Art is
    /// read.
    /// </summary>
    static SceneObject BuildSkinShop<TCanvas, TItem, TButton>(SceneObject canvas, string name, string title, IReadOnlyList<ShopItem> items, bool outfits)
        where TCanvas : ShopCanvas, new() where TItem : ItemScript, new() where TButton : ChoiseBtn, new()
    {
        var panel = Frame(canvas, name, title, out var coinText, out var dmText);
        var sounds = Sounds(panel);
        var shop = panel.AddComponent<TCanvas>();
        shop.coinText = coinText;
        shop.dmText = dmText;

        float gap = 14f;
        // Tiles shrink to fit but never grow past the cap. Seven disguises get (1200 - 60 - 84) /
        // 7, about 151 each; four outfits could have 274.5 and are held to 230.
        float w = MathF.Min(outfits ? 230f : 200f, (PanelSize.X - 60 - gap * (items.Count - 1)) / items.Count);
        float h = outfits ? 330f : 300f;
        var strip = Ui.Node(panel, "Content", new Vector2(0, -20), new Vector2(items.Count * (w + gap), h + 40));
        // ShopCanvas slides this strip in on the first opening and searches beneath it for the
        // items to reset, so each tile has to be a descendant of it.
        shop.content = strip.Obj;

        // The action button, under the strip.
        // A dark button: its caption's colour says what a tap does (gold, red, grey).
        var action = Ui.Button(panel, ActionButtonName, "BUY", new Vector2(0, PanelSize.Y / 2 - 70), new Vector2(260, 70));
        action.Target!.BorderColor = Gold;
        if (action.Label != null) action.Label.FontSize = 30;
        // The component shares the button's object, so hiding one hides both: ShopCanvas turns it
        // off whenever the shop opens, and ItemScript.Sellect turns it on again at the first tap
        // on a tile.
        var choise = action.Obj.AddComponent<TButton>();
        choise.TextBtn = action.Label;
        choise.coinText = coinText;
        choise.main = sounds;
        // Lets a purchase update the panel's own coin count. RefreshAndSave writes that count to
        // the save, so a stale one would undo the payment.
        choise.shop = shop;
        // A child of the panel, not of the button, so it has to be hidden separately. ChoiseBtn
        // then shows it only while the selected item costs too much.
        choise.notEnough = Ui.Text(panel, "NotEnough", "Not enough gold", new Vector2(0, PanelSize.Y / 2 - 122), new Vector2(400, 34), 24, color: choise.red).Obj;
        choise.notEnough.SetActive(false);
        action.OnClick += choise.ClickOk;
        shop.choiseBtn = choise;

        // Centre of the first tile, chosen so the row is symmetric about 0: four outfits at a
        // pitch of 244 land at -366, -122, 122 and 366.
        float x0 = -(items.Count - 1) * (w + gap) / 2;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            var tile = Ui.Button(strip.Obj, it.Key, "", new Vector2(x0 + i * (w + gap), 0), new Vector2(w, h));
            tile.Target!.Color = UiStyle.Button;
            var item = tile.Obj.AddComponent<TItem>();
            // The catalogue key is also the save key: a stored 1 under it means owned, and the
            // same text under the shop's in-use key means worn. Changing a key would lose what
            // players have bought.
            item.itemName = it.Key;
            item.price = it.Price;
            // A non-empty tag makes the item count as owned without a purchase, so its price tag
            // is never shown.
            item.specChar = it.SpecialTag;
            item.choiseButton = choise;
            // The link runs both ways. The tile reports its selection to the button, and the
            // button resets each item in this list first, which clears the previous tile's
            // highlight before the tapped one lights its own.
            choise.item.Add(item);
            tile.OnClick += item.Sellect;

            // The picture's top edge lies 14 below the tile's, and its height leaves 110 for the
            // margins, title and tag. In both shops the centre works out at y -41.
            var card = Ui.Node(tile.Obj, "Picture", new Vector2(0, -h / 2 + 14 + (h - 110) / 2), new Vector2(w - 20, h - 110)).Obj.AddComponent<SkinCard>();
            if (outfits) card.Outfit = NinjaOutfits.ByName(it.Art); else card.Icon = it.Art;
            var label = Ui.Text(tile.Obj, "Title", it.Title, new Vector2(0, h / 2 - 76), new Vector2(w - 12, 40), 19, color: UiStyle.Text);
            label.BestFit = true;
            label.MinFontSize = 11;

            // The fill is clear, so just the gold border shows, 5 outside the tile on each side.
            // ItemScript switches it on for the selected tile.
            var glow = Ui.Image(tile.Obj, "QuangSang", Vector2.Zero, new Vector2(w + 10, h + 10), Color.Clear, 12f);
            glow.BorderWidth = 4f;
            glow.BorderColor = Gold;
            item.quangSang = glow.Obj;

            // Price, "PURCHASED" and "IN USE" share one spot at the tile's foot. ItemScript.Reset
            // shows exactly one of them: in use wins, then owned, then the price.
            var priceTag = Ui.Node(tile.Obj, "Price", new Vector2(0, h / 2 - 34), new Vector2(w - 20, 40)).Obj;
            Ui.Node(priceTag, "Icon", new Vector2(-40, 0), new Vector2(30, 30)).Obj.AddComponent<HudIcon>().Icon = "coin";
            item.priceText = Ui.Text(priceTag, "Value", it.Price.ToString(), new Vector2(24, 0), new Vector2(80, 36), 24, UiAlign.MiddleLeft, Gold);
            item.tPrice = priceTag;
            item.tBuyed = Ui.Text(tile.Obj, "Purchased", "PURCHASED", new Vector2(0, h / 2 - 34), new Vector2(w - 16, 36), 20, color: UiStyle.TextDim).Obj;
            var inUse = Ui.Text(tile.Obj, "InUse", "IN USE", new Vector2(0, h / 2 - 34), new Vector2(w - 16, 36), 21, color: new Color(0.5f, 0.92f, 0.45f));
            // "IN BENUTZUNG" and "ИСПОЛЬЗОВАН" are longer than the tile: one line, smaller.
            inUse.WordWrap = false;
            inUse.BestFit = true;
            inUse.Shadow = true;
            item.tInUse = inUse.Obj;
            if (it.SpecialTag.Length > 0)
            {
                var ribbon = Ui.Image(tile.Obj, "Tag", new Vector2(w / 2 - 46, -h / 2 + 24), new Vector2(86, 28), new Color(0.66f, 0.16f, 0.16f), 6f);
                var tag = Ui.Text(ribbon.Obj, "Text", it.SpecialTag, Vector2.Zero, new Vector2(82, 26), 16, color: UiStyle.Text);
                // "ПОДАРОК" and "GESCHENK" are longer than "GIFT": one line, smaller if need be.
                tag.WordWrap = false;
                tag.BestFit = true;
            }
        }
        return panel;
    }

    // ---- upgrade trees ----

    static readonly (string tab, string icon, string about)[] Trees =
    {
        ("DASHATTACK", "dash", "Dashing forward gives Tamoru massive damage to enemies, while he becomes invulnerable to their attacks."),
        ("SHURIKENS", "star", "Most basic weapon of Tamoru. Upgrading increases the power of the shurikens."),
        ("MEDITATION", "heart", "Increase Tamoru's life. Also lengthens his shield."),
        ("DISGUISE", "disguise_goccay", "Tamoru is able to disguise himself as an object and stay unseen by enemies for a short time. While disguised he cannot use any of his skills."),
    };

    /// <summary>The dojo: a tab for each of the four trees, one tree shown at a time.</summary>
    public static SceneObject BuildUpgrade(SceneObject canvas)
    {
        var panel = Frame(canvas, UpgradeName, "DOJO", out var coinText, out var dmText);
        var sounds = Sounds(panel);
        // Both arrays are filled by the loop below but captured by the tab handlers from the first
        // pass on. That works because the handlers read them at click time, when all four entries
        // are set.
        var trees = new StarTree[4];
        var tabs = new UiButton[4];
        for (int k = 0; k < 4; k++)
        {
            var (tab, icon, about) = Trees[k];
            var root = Ui.Node(panel, tab, new Vector2(110, 40), new Vector2(920, 500)).Obj;
            // The cases follow the row order of Trees, so a row moved there must be moved here as
            // well, or a tab would show another tree's text and icon.
            StarTree tree = k switch { 0 => root.AddComponent<StarTreeDash>(), 1 => root.AddComponent<StarTreeFi>(), 2 => root.AddComponent<StarTreeHP>(), _ => root.AddComponent<StarTreeTrans>() };
            BuildTree(tree, root, icon, about, coinText, dmText, sounds);
            root.SetActive(k == 0);
            trees[k] = tree;
            // The handler needs its own copy: k is shared by all passes and ends at 4, which would
            // match no tree.
            int index = k;
            var b = Ui.Button(panel, tab + "Tab", tab, new Vector2(-PanelSize.X / 2 + 130, -150 + k * 100), new Vector2(200, 80));
            TreeIcon(b.Obj, "Icon", new Vector2(-70, 0), 44, icon, Gold);
            if (b.Label != null) { b.Label.Rect.Stretch(46, 0, 8, 0); b.Label.FontSize = 20; }
            b.OnClick += () => ShowTree(trees, tabs, index);
            tabs[k] = b;
        }
        // Run once the arrays are complete, to give the first tab its gold border; the loop has
        // only set which root is active.
        ShowTree(trees, tabs, 0);
        return panel;
    }

    /// <summary>
    /// Sets each tree and tab on every call, so it needs no memory of the previous choice. An index
    /// outside the array would hide all the trees.
    /// </summary>
    static void ShowTree(StarTree[] trees, UiButton[] tabs, int index)
    {
        for (int i = 0; i < trees.Length; i++)
        {
            trees[i].Obj.SetActive(i == index);
            if (tabs[i]?.Target is { } img) img.BorderColor = i == index ? Gold : UiStyle.ButtonBorder;
        }
    }

    /// <summary>
    /// Fills the fields the StarTree works through. Nodes are numbered from 1 for Sellect and for
    /// the names, while the v and br arrays count from 0, hence the n - 1.
    /// </summary>
    static void BuildTree(StarTree tree, SceneObject root, string icon, string about, UiText coinText, UiText dmText, ShopSounds sounds)
    {
        tree.coinText = coinText;
        tree.dmText = dmText;
        tree.main = sounds;
        var aboutText = Ui.Text(root, "About", about, new Vector2(0, -200), new Vector2(860, 80), 22, color: UiStyle.TextDim);
        aboutText.WordWrap = true;

        // Seven nodes on a rising path, joined by a rope.
        const float step = 124f;
        // Links get a pass of their own, so all of them come before the nodes among the root's
        // children.
        for (int n = 1; n <= StarTree.Nodes; n++)
        {
            var at = NodeAt(n, step);
            if (n > 1)
            {
                var prev = NodeAt(n - 1, step);
                var mid = (at + prev) / 2;
                // A level bar, 54 wide, at the midpoint of two nodes. The 84-wide buttons stand
                // 124 apart and leave a gap of 40, so the bar reaches 7 under each.
                Ui.Image(root, "Link" + n, mid, new Vector2(step - 70, 6), new Color(0.55f, 0.45f, 0.3f, 0.8f), 3f);
            }
        }
        for (int n = 1; n <= StarTree.Nodes; n++)
        {
            // Copied for the click handler; n itself would have run past the last node by then.
            int node = n;
            var at = NodeAt(n, step);
            // The radius is half the size, which makes a circle; it shows as a ring 10 wide around
            // the 84-wide button.
            var halo = Ui.Image(root, "Highlight" + n, at, new Vector2(104, 104), new Color(1f, 0.85f, 0.4f, 0.22f), 52f);
            halo.BorderWidth = 4f;
            halo.BorderColor = Gold;
            tree.v[n - 1] = halo.Obj;
            var b = Ui.Button(root, "Node" + n, "", at, new Vector2(84, 84));
            b.Target!.CornerRadius = 42f;
            b.Target.Color = new Color(0.12f, 0.1f, 0.13f);
            b.OnClick += () => tree.Sellect(node);
            // Not bought yet: the picture greyed.
            TreeIcon(b.Obj, "Icon", Vector2.Zero, 50, icon, Dim).Obj.AddComponent<UiCanvasGroup>().Alpha = 0.4f;
            // Bought: a gold disc behind a lit icon.
            var marker = Ui.Image(b.Obj, "Bought", Vector2.Zero, new Vector2(84, 84), new Color(0.85f, 0.6f, 0.18f), 42f);
            marker.BorderWidth = 3f;
            marker.BorderColor = new Color(1f, 0.92f, 0.6f);
            TreeIcon(marker.Obj, "Icon", Vector2.Zero, 54, icon, new Color(1f, 0.97f, 0.85f));
            // The disc is as large as the button, so while active it hides the greyed icon. Halos
            // and discs are created active, and this method does not choose which of them stay
            // shown.
            tree.br[n - 1] = marker.Obj;
            Ui.Text(root, "Number" + n, n.ToString(), at + new Vector2(0, 62), new Vector2(40, 28), 20, color: UiStyle.TextDim);
        }
        // Only the dash tree has this extra picture. It hangs 92 above the seventh node, at (372,
        // -136), and starts hidden.
        if (tree is StarTreeDash dash)
        {
            var shield = Ui.Node(root, "Shield", NodeAt(7, step) + new Vector2(0, -92), new Vector2(64, 64)).Obj;
            shield.AddComponent<HudIcon>().Icon = "shield";
            dash.shield = shield;
            shield.SetActive(false);
        }

        // The selected node: what it gives, what it costs, and the upgrade button.
        var box = Ui.Image(root, "InfoBox", new Vector2(0, 190), new Vector2(860, 110), UiStyle.Inset, 10f).Obj;
        // Text and prices start as placeholders; the tree holds these references so that it can
        // fill them for the selected node.
        tree.infoText = Ui.Text(box, "Info", "", new Vector2(-150, 0), new Vector2(520, 96), 24, color: UiStyle.Text);
        Ui.Node(box, "CoinIcon", new Vector2(150, -22), new Vector2(30, 30)).Obj.AddComponent<HudIcon>().Icon = "coin";
        tree.coinPriceText = Ui.Text(box, "CoinPrice", "0", new Vector2(210, -22), new Vector2(90, 34), 24, UiAlign.MiddleLeft, Gold);
        Ui.Node(box, "DmIcon", new Vector2(150, 22), new Vector2(30, 30)).Obj.AddComponent<HudIcon>().Icon = "diamond";
        tree.dmPriceText = Ui.Text(box, "DmPrice", "0", new Vector2(210, 22), new Vector2(90, 34), 24, UiAlign.MiddleLeft, new Color(0.55f, 0.85f, 1f));
        var upgrade = Ui.Button(box, UpgradeButtonName, "UPGRADE", new Vector2(345, 0), new Vector2(160, 66));
        upgrade.Target!.BorderColor = Gold;
        tree.upgrageText = upgrade.Label;
        upgrade.OnClick += tree.UpgrageIt;
    }

    /// <summary>
    /// Subtracting 4 centres seven nodes on x 0, so another node count needs another offset. Each
    /// node climbs 14, and even ones drop 22, giving a zigzag: node 1 is at (-372, 40), node 2 at
    /// (-248, 48), node 3 at (-124, 12) and node 7 at (372, -44).
    /// </summary>
    static Vector2 NodeAt(int n, float step) => new((n - 4) * step, 40 - (n - 1) * 14 + (n % 2 == 0 ? 22 : 0));

    // ---- catalogue ----

    /// <summary>The shops' front page: the three doors. Its buttons open the panels of those names in the same canvas.</summary>
    public static SceneObject BuildCatalo(SceneObject canvas)
    {
        // Does not use Frame: this panel is smaller, shows no balances and has its Back button at
        // the bottom.
        var panel = Ui.Panel(canvas, CataloName, new Vector2(0, 20), new Vector2(900, 480), shown: false).Obj;
        Solid(panel);
        Ui.Title(panel, "Heading", "SHOP", new Vector2(0, -190), new Vector2(500, 64), 46);
        Ui.Text(panel, "About", "Here you can purchase items and upgrade your abilities", new Vector2(0, -126), new Vector2(820, 64), 24, color: UiStyle.TextDim);
        var doors = new (string caption, string target, string icon)[] { ("STATUE SHOP", Shop1Name, "disguise_wisdom"), ("COSTUME SHOP", Shop2Name, ""), ("DOJO", UpgradeName, "star") };
        for (int i = 0; i < doors.Length; i++)
        {
            var (caption, target, icon) = doors[i];
            var b = Ui.Button(panel, caption, "", new Vector2(-270 + i * 270, 40), new Vector2(240, 220));
            var card = Ui.Node(b.Obj, "Picture", new Vector2(0, -24), new Vector2(210, 150)).Obj.AddComponent<SkinCard>();
            // An empty icon name marks the costume door, which shows an outfit instead of an icon.
            if (icon.Length == 0) card.Outfit = NinjaOutfits.Samurai; else card.Icon = icon;
            var t = Ui.Text(b.Obj, "Caption", caption, new Vector2(0, 80), new Vector2(230, 40), 22, color: UiStyle.Text);
            t.BestFit = true;
            b.OnClick += () =>
            {
                // Looked up at the tap, not while building, so the target panels may be added to
                // the canvas after the catalogue.
                var p = canvas.Find(target);
                // Leaves before the catalogue is closed, so a missing panel does not leave the
                // player with an empty screen.
                if (p == null) return;
                Close(panel);
                Open(p);
            };
        }
        var close = Ui.Button(panel, CloseName, "Back", new Vector2(0, 190), new Vector2(180, 56));
        close.OnClick += () => Close(panel);
        return panel;
    }
}
