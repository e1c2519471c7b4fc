/*
 * Builds the whole menu scene in code and wires its controls to one mainlv component, which holds
 * the shared state and runs the menu afterwards. Build creates that component first, then passes
 * it to helpers that make the bars, panels and overlays and store what they make in its fields.
 * Many click handlers read those fields only when clicked, because the panels they open are built
 * after the buttons. Two canvases are used: the bars, map and panels go on one, while messages and
 * full-screen covers go on a second with a higher sort order. Panels and covers made here start
 * hidden.
 */
using Tamoru.Game.Services.Leaderboard;
using Tamoru.Game.Frontend.Leaderboard;
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Frontend.Localization;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Frontend;

/// <summary>Builds the menu scene "Select": the top bar, the level map, the panels and the overlays.</summary>
public static class MenuScene
{
    public const string SettingsName = "SettingsButton", MusicName = "MusicButton", GodName = "GodModeButton",
        LanguageName = "MenuLanguage", SettingsBackName = "SettingsBack", QuitName = "QuitButton", RewardName = "FreeRewardButton";

    /// <summary>
    /// The order matters: TopBar makes the balance labels the map is given and the Quit component
    /// QuitBoard looks up, and the click sources must exist before TopBar and QuitBoard copy
    /// clickNomal into their buttons.
    /// </summary>
    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene, "Truc");
        var ctl = scene.Create("mainlv");
        var menu = ctl.AddComponent<mainlv>();
        menu.clickLevel = MenuScenes.Sound(ctl, "click");
        menu.clickLevelFalse = MenuScenes.Sound(ctl, "click");
        // Level, refusal and play clicks use the same "click" sound and differ by pitch: 0.7 is
        // lower for a refused level, 1.25 higher for play.
        menu.clickLevelFalse.Pitch = 0.7f;
        menu.clickPlay = MenuScenes.Sound(ctl, "click");
        menu.clickPlay.Pitch = 1.25f;
        menu.clickNomal = MenuScenes.Sound(ctl, "click");
        menu.clickBuy = MenuScenes.Sound(ctl, "click");
        menu.clickWin = MenuScenes.Sound(ctl, "click");
        menu.themeMusic = ctl.AddComponent<AudioSource>();
        menu.themeMusic.Loop = true;
        // mainlv starts the theme itself, because it must first check the saved MusicOn setting
        // and wait until the themeSong clip is rendered.
        menu.themeMusic.PlayOnAwake = false;
        menu.themeSong = SoundNames.Menu;

        var canvas = Ui.Canvas(scene, "Canvas").Obj;
        var over = Ui.Canvas(scene, "Overlays", sortOrder: 10).Obj;
        menu.loading = Loading(over);
        // Over the whole menu; the map's leaderboard button opens it for the selected level.
        menu.board = LeaderboardPanel.Build(over);
        menu.LeaderBoard = menu.board.Obj;
        TopBar(canvas, menu);
        // Runtime.Current is looked up at each call, so the answer follows the runtime of that
        // moment; with no runtime, no scene counts as present.
        var inBuild = (string name) => Runtime.Current?.Registry.Contains(name) ?? false;
        var map = MapBuilder.Build(canvas, menu, inBuild);
        // The map and the menu share the top bar's two labels, so a balance has one place on
        // screen whichever of them writes it.
        map.coinText = menu.coinText;
        map.dmText = menu.dmText;
        BottomBar(canvas, menu);
        menu.Settings = SettingsPanel(canvas, menu);
        menu.RatePanel = RatePanel(canvas, menu);
        MenuPanels.Build(canvas, menu);
        menu.hd = Guide(over, menu);
        menu.addcoin = AddCoin(over);
        QuitBoard(over, menu, menu.clickNomal);
        menu.toast = Toast(over);
    }

    static void TopBar(SceneObject canvas, mainlv menu)
    {
        Icon(canvas, "CoinIcon", "coin", new Vector2(-596, -318), 40);
        menu.coinText = Ui.Text(canvas, "CoinText", "0", new Vector2(-510, -318), new Vector2(130, 44), 28, UiAlign.MiddleLeft);
        Icon(canvas, "DMIcon", "diamond", new Vector2(-410, -318), 40);
        menu.dmText = Ui.Text(canvas, "DMText", "0", new Vector2(-326, -318), new Vector2(130, 44), 28, UiAlign.MiddleLeft);

        // ShowRewardAd shows a toast when no video is ready; otherwise CompleteMethod is handed
        // over as the callback and adds 10 coins and 10 diamonds.
        var reward = Ui.Button(canvas, RewardName, "Free Gold and Diamonds", new Vector2(190, -318), new Vector2(270, 50), menu.ShowRewardAd);
        if (reward.Label != null) reward.Label.FontSize = 14;
        Icon(reward.Obj, "Chest", "chest", new Vector2(-118, 0), 36);
        // The lambda reads menu.Settings at the click; here the field is still null, since
        // SettingsPanel runs later in Build.
        Ui.Button(canvas, SettingsName, "Settings", new Vector2(410, -318), new Vector2(150, 50), () => menu.Open(menu.Settings));
        var quit = Ui.Button(canvas, QuitName, "Quit game", new Vector2(565, -318), new Vector2(140, 50));
        // The button gets no click action: Quit acts on release, after a press has set its tg
        // flag. With "Tanxuat" at its initial 1, level "5" open and no final answer yet, two quits
        // raise "Rate" to 1 and 2 and end the game; the third finds 1 < 2, resets "Rate" to 0 and
        // shows the board.
        var q = quit.Obj.AddComponent<Quit>();
        q.ButtonEnabledSprite = quit.Target;
        q.click = menu.clickNomal;
        // White replaces the default pressed tint, so OnPress_IE and OnRelease_IE set the same
        // colour.
        q.ColorON = Color.White;
        quit.OnPress += q.OnPress_IE;
        quit.OnRelease += q.OnRelease_IE;
    }

    static void BottomBar(SceneObject canvas, mainlv menu)
    {
        // Each panel is given as a function because the shops do not exist yet; storing the
        // fields' values here would store null.
        var entries = new (string name, string text, Func<SceneObject?> panel)[]
        {
            ("Shop1Button", "STATUE SHOP", () => menu.Shop1),
            ("Shop2Button", "COSTUME SHOP", () => menu.Shop2),
            ("UpgradeButton", "UPGRADE", () => menu.Upgrade),
            ("CataloButton", "DOJO", () => menu.Catalo),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            // Declared inside the loop, so each click handler captures its own panel function.
            var (name, text, panel) = entries[i];
            // Four buttons 250 wide at a step of 274 leave gaps of 24 and sit evenly about the
            // centre: x is -411, -137, 137 and 411.
            var b = Ui.Button(canvas, name, text, new Vector2(-411 + i * 274, 268), new Vector2(250, 58));
            if (b.Label != null) b.Label.FontSize = 17;
            var mb = b.Obj.AddComponent<MainBtn>();
            b.OnClick += () =>
            {
                var shown = panel();
                if (shown == null) return;
                mb.ShowItem = new[] { shown };
                // The opened panel must be left out, since HireAndShow hides after it shows and
                // would close it again at once. Null entries pass the filter and are skipped
                // there. A panel added to the menu belongs in this list too, or it stays up behind
                // a shop.
                mb.HireItems = new[] { menu.levelChoise, menu.Shop1, menu.Shop2, menu.Upgrade, menu.Catalo, menu.Settings, menu.RatePanel, menu.Controls }
                    .Where(o => o != shown).ToArray();
                menu.ClickNomal();
                mb.HireAndShow();
            };
        }
    }

    static SceneObject SettingsPanel(SceneObject canvas, mainlv menu)
    {
        var p = Ui.Panel(canvas, "Settings", new Vector2(0, -5), new Vector2(600, 580), shown: false).Obj;
        Ui.Title(p, "Heading", "Settings", new Vector2(0, -240), new Vector2(500, 64), 44);
        // The caption is a placeholder: mainlv.OnStart writes the saved state in the player's
        // language over it, as it does for God Mode.
        var music = Ui.Button(p, MusicName, "Music : On", new Vector2(0, -160), new Vector2(400, 56), menu.MusicOnOff);
        menu.musicCaption = Caption(music);
        var god = Ui.Button(p, GodName, "God Mode : Off", new Vector2(0, -90), new Vector2(400, 56), menu.GodModeOnOff);
        menu.godCaption = Caption(god);
        Ui.Text(p, "LanguageLabel", "Language", new Vector2(-100, -18), new Vector2(190, 48), 24, UiAlign.MiddleRight);
        var lang = Ui.Dropdown(p, LanguageName, Languages.Options, new Vector2(100, -18), new Vector2(190, 48));
        // OnStart sets the saved language with SetValueWithoutNotify, so filling the list does not
        // run this handler, which saves the choice and relabels the menu.
        lang.OnValueChanged += menu.OnDropDownChanged;
        menu.dropDown = lang;
        Ui.Button(p, "ButtonsEditorButton", "Buttons Editor", new Vector2(-135, 52), new Vector2(260, 54), menu.loadbutt);
        // Goes straight from panel to panel without showing the map; the controls screen's own
        // close action brings the settings back.
        Ui.Button(p, "ControlsButton", "Controls", new Vector2(135, 52), new Vector2(260, 54), () => { p.SetActive(false); menu.Controls?.SetActive(true); });
        Ui.Button(p, "RateUsButton", "Rate us", new Vector2(-135, 117), new Vector2(260, 54), () => { p.SetActive(false); menu.RatePanel?.SetActive(true); });
        Ui.Button(p, "PrivacyButton", "Privacy policy", new Vector2(135, 117), new Vector2(260, 54), menu.Policy);
        Ui.Button(p, "ShareButton", "Share the game", new Vector2(-135, 182), new Vector2(260, 54), menu.ShareForCoins);
        Ui.Button(p, "SubscribeButton", "Subscribe", new Vector2(135, 182), new Vector2(260, 54), menu.SubscribeForCoins);
        // Takes the same path as the back key: an open language list closes first, and only the
        // next press leaves the settings for the map.
        Ui.Button(p, SettingsBackName, "Back", new Vector2(0, 248), new Vector2(200, 44), menu.Back);
        return p;
    }

    // The toggles' captions keep the size they are given: the button's own shrink-to-fit stays off.
    static UiText? Caption(UiButton b)
    {
        if (b.Label == null) return null;
        b.Label.BestFit = false;
        // OnStart records this as the authored size, so captions flagged smaller in MenuCaptions
        // start at 24 and the others at 26.
        b.Label.FontSize = 26;
        return b.Label;
    }

    /// <summary>
    /// OnStart opens this when the countdown reaches zero, and the settings can open it too. Each
    /// answer writes a new countdown, which drops by one at every menu start: "later" writes 10, so
    /// the panel returns on the tenth start after it. Leaving with Back writes nothing, so a
    /// countdown already at zero brings it up again next time.
    /// </summary>
    static SceneObject RatePanel(SceneObject canvas, mainlv menu)
    {
        var p = Ui.Panel(canvas, "RatePanel", new Vector2(0, -5), new Vector2(620, 360), shown: false).Obj;
        Ui.Title(p, "Heading", "Please rate us", new Vector2(0, -110), new Vector2(560, 70), 56);
        Ui.Button(p, "RateOkButton", "ok let's go!", new Vector2(0, 10), new Vector2(320, 64), menu.RateOK, primary: true);
        Ui.Button(p, "RateLaterButton", "later", new Vector2(-110, 110), new Vector2(190, 56), menu.RateLater);
        Ui.Button(p, "RateNoButton", "No!", new Vector2(110, 110), new Vector2(190, 56), menu.RateNo);
        return p;
    }

    static SceneObject Guide(SceneObject over, mainlv menu)
    {
        var dim = Ui.Image(over, "Guide", Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.55f), raycast: true);
        // Created with zero size, then stretched over its parent, so it covers the screen and
        // catches clicks meant for the menu.
        dim.Rect.Stretch();
        var box = Ui.Panel(dim.Obj, "GuideBox", new Vector2(0, 110), new Vector2(640, 230)).Obj;
        Ui.Text(box, "GuideText", "Here you can purchase items and upgrade your abilities", new Vector2(0, -45), new Vector2(580, 100), 28);
        Ui.Button(box, "GuideOk", "OK", new Vector2(0, 60), new Vector2(160, 54), () => { menu.ClickNomal(); dim.Obj.SetActive(false); }, primary: true);
        // Points down at the shop buttons below the box.
        var arrow = Ui.Text(dim.Obj, "GuideArrow", "↓", new Vector2(0, 248), new Vector2(80, 60), 54);
        arrow.Color = UiStyle.Accent;
        arrow.Shadow = true;
        dim.Obj.SetActive(false);
        // The dimmer is returned, not the box, so hiding it takes the arrow away too. OnStart
        // shows it once, while "G11" is not yet saved.
        return dim.Obj;
    }

    static SceneObject AddCoin(SceneObject over)
    {
        // Shown by mainlv.ShowComplete after it has saved the added balances; OK only hides it.
        var p = Ui.Panel(over, "AddCoin", new Vector2(0, 0), new Vector2(520, 200), shown: false).Obj;
        Icon(p, "Coins", "coinbag", new Vector2(0, -50), 56);
        Ui.Text(p, "AddCoinText", "Gold and diamonds added!", new Vector2(0, 15), new Vector2(480, 50), 28);
        Ui.Button(p, "AddCoinOk", "OK", new Vector2(0, 70), new Vector2(140, 48), () => p.SetActive(false));
        return p;
    }

    static void QuitBoard(SceneObject over, mainlv menu, AudioSource? click)
    {
        // The board holds the game open: nothing behind it takes a click.
        var dim = Ui.Image(over, "QuitRateDim", Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.55f), raycast: true);
        dim.Rect.Stretch();
        var p = Ui.Panel(dim.Obj, "QuitRateBoard", Vector2.Zero, new Vector2(560, 300)).Obj;
        Ui.Title(p, "Heading", "Rate us", new Vector2(0, -90), new Vector2(500, 64), 44);
        Board<RateOk>(p, "QuitRateOk", "ok let's go!", new Vector2(0, 10), 300, click, primary: true);
        Board<RateLater>(p, "QuitRateLater", "later", new Vector2(-105, 95), 180, click);
        Board<RateNo>(p, "QuitRateNo", "No!", new Vector2(105, 95), 180, click);
        var quit = menu.Obj.Scene?.FindFirst<Quit>(includeInactive: true);
        // Quit shows its board through this field; left null, a quit that is due to ask would
        // neither show a board nor end the game.
        if (quit != null) quit.bang = dim.Obj;
        menu.quitBoard = dim.Obj;
        dim.Obj.SetActive(false);
    }

    /// <summary>
    /// T picks the answer: its Released override decides what is saved and ends the game. The
    /// constraint supplies the press and release handlers wired below.
    /// </summary>
    static void Board<T>(SceneObject parent, string name, string text, Vector2 pos, float w, AudioSource? click, bool primary = false) where T : RateBoardButton, new()
    {
        var b = Ui.Button(parent, name, text, pos, new Vector2(w, 58), primary: primary);
        var r = b.Obj.AddComponent<T>();
        r.ButtonEnabledSprite = b.Target;
        r.ColorON = Color.White;
        r.click = click;
        b.OnPress += r.OnPress_IE;
        b.OnRelease += r.OnRelease_IE;
    }

    static SceneObject Loading(SceneObject over)
    {
        var dim = Ui.Image(over, "Loading", Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.02f, 0.03f, 0.92f), raycast: true);
        dim.Rect.Stretch();
        Ui.Title(dim.Obj, "LoadingText", "Loading...", Vector2.Zero, new Vector2(600, 80), 48);
        // lvLoad and loadbutt show it just before they ask the runtime for the next scene.
        dim.Obj.SetActive(false);
        return dim.Obj;
    }

    static MenuToast Toast(SceneObject over)
    {
        var box = Ui.Image(over, "Toast", new Vector2(0, 235), new Vector2(640, 56), UiStyle.Panel, UiStyle.ButtonRadius);
        box.BorderWidth = UiStyle.BorderWidth;
        box.BorderColor = UiStyle.PanelBorder;
        var label = Ui.Text(box.Obj, "ToastText", "", Vector2.Zero, new Vector2(620, 50), 24);
        var t = box.Obj.AddComponent<MenuToast>();
        t.label = label;
        // The toast hides the object it sits on; Show turns it on again and restarts the three
        // seconds, so a new message replaces the one still showing.
        t.box = box.Obj;
        box.Obj.SetActive(false);
        return t;
    }

    static void Icon(SceneObject parent, string name, string icon, Vector2 pos, float size)
    {
        var r = Ui.Node(parent, name, pos, new Vector2(size, size));
        var i = r.Obj.AddComponent<HudIcon>();
        i.Icon = icon;
        i.Color = Color.White;
    }
}
