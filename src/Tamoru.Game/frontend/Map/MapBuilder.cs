/*
 * Builds the level map in code: the panel, the selection row, then a page for each entry of
 * Chapters.All with its strip of level buttons. Build wires one PlayButton for playing and one for
 * the leaderboard into each LevelButton, so a tap on any level updates the same selection row. The
 * pages stay hidden until LevelChoiseCanvas.SetProperties picks one. Targets, the strip layout and
 * the arrows share one geometry, so a change to spacing or margins has to reach them all.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Frontend;

/// <summary>Builds the level map panel: a page per chapter, each a strip of level buttons, and the selection row.</summary>
public static class MapBuilder
{
    public const string MapName = "LevelMap", PlayName = "PlayButton", BoardName = "LeaderBoardButton", ScrollsName = "ScrollX3";
    /// <summary>
    /// Spacing runs from centre to centre, which leaves 34 between buttons of 116. The view's edges
    /// lie at -530 and 530, clear of the page arrows, whose inner edges are at -558 and 558.
    /// </summary>
    public const float Spacing = 150f, ButtonSize = 116f, ViewWidth = 1060f, ViewHeight = 250f;

    /// <summary>
    /// The 60 is a margin of 30 at each end: 15 levels give 2310, 10 give 1560 and 1 gives 210.
    /// </summary>
    public static float StripWidth(int levels) => 60 + levels * Spacing;

    /// <summary>Strip positions for each level: the newest open level comes to the middle, the ends stay inside.</summary>
    public static float[] Targets(int levels)
    {
        // A chapter shorter than the view sits in its middle.
        if (StripWidth(levels) <= ViewWidth) return Enumerable.Repeat((ViewWidth - StripWidth(levels)) / 2, levels).ToArray();
        // The strip's X when its right end meets the view's right edge: 1060 - 2310 = -1250 for 15
        // levels.
        float min = MathF.Min(0, ViewWidth - StripWidth(levels));
        var t = new float[levels];
        // Takes the button's centre from the view's middle, then clamps. With 15 levels, level 1
        // gives 425 and becomes 0, level 8 gives -625 and is centred, level 15 gives -1675 and
        // becomes -1250. The centre formula must match the x in LevelButtonAt.
        for (int i = 0; i < levels; i++) t[i] = Math.Clamp(ViewWidth / 2 - (30 + Spacing / 2 + i * Spacing), min, 0);
        return t;
    }

    /// <summary>
    /// The menu's loading, LeaderBoard and clickNomal must be set before this call, because their
    /// values are copied into the buttons here and a later change to the menu does not reach them.
    /// </summary>
    public static LevelChoiseCanvas Build(SceneObject parent, mainlv menu, Func<string, bool> inBuild)
    {
        // Short enough to leave the bottom band to the shop buttons and, below them, the banner.
        var panel = Ui.Panel(parent, MapName, new Vector2(0, -10), new Vector2(1220, 490)).Obj;
        var canvas = panel.AddComponent<LevelChoiseCanvas>();
        menu.levelChoise = panel;

        // ---- the selection row ----
        var scrolls = Ui.Node(panel, ScrollsName, new Vector2(0, 190), new Vector2(240, 70));
        var numb = scrolls.Obj.AddComponent<ScrollNumb>();
        numb.scroll1 = ScrollIcon(scrolls.Obj, "Scroll1", -72);
        numb.scroll2 = ScrollIcon(scrolls.Obj, "Scroll2", 0);
        numb.scroll3 = ScrollIcon(scrolls.Obj, "Scroll3", 72);
        var play = Ui.Button(panel, PlayName, "Play", new Vector2(470, 190), new Vector2(210, 68), primary: true);
        var playButton = play.Obj.AddComponent<PlayButton>();
        playButton.ScrollX3 = numb;
        playButton.Loadding = menu.loading;
        // With a menu set, PlayLevelSellected hands the level to menu.lvLoad and returns, so
        // Loadding is used only by a button without a menu.
        playButton.menu = menu;
        play.OnClick += () => { menu.ClickPlayButton(); playButton.PlayLevelSellected(); };
        var board = Ui.Button(panel, BoardName, "Leader Board", new Vector2(-470, 190), new Vector2(210, 68));
        var boardButton = board.Obj.AddComponent<PlayButton>();
        boardButton.ScrollX3 = numb;
        // When this is null, LevelButton.Sellect does not show the leaderboard button and
        // BoardLevelSellected returns at once.
        boardButton.Loadding = menu.LeaderBoard;
        board.OnClick += boardButton.BoardLevelSellected;
        canvas.playButton = play.Obj;
        canvas.Board = board.Obj;
        canvas.ScrollX3 = scrolls.Obj;

        foreach (var ch in Chapters.All)
        {
            var page = BuildPage(panel, ch, menu, playButton, boardButton, inBuild);
            // A page key without a case here would be built but never reach the canvas, so it
            // would stay hidden. A new chapter also needs its place in LevelChoiseCanvas.Pages and
            // PageFor.
            switch (ch.Page)
            {
                case "truc": canvas.truc = page; break;
                case "rung": canvas.rung = page; break;
                case "nui": canvas.nui = page; break;
                case "fin": canvas.fin = page; break;
                case "boss": canvas.boss = page; break;
            }
        }
        return canvas;
    }

    static ScrollSlot ScrollIcon(SceneObject parent, string name, float x) =>
        Ui.Node(parent, name, new Vector2(x, 0), new Vector2(62, 62)).Obj.AddComponent<ScrollSlot>();

    static SceneObject BuildPage(SceneObject map, Chapter ch, mainlv menu, PlayButton play, PlayButton board, Func<string, bool> inBuild)
    {
        // Pages are built hidden: the map shows the one its refresh chooses.
        var page = Ui.Node(map, "Page" + ch.Prefix, Vector2.Zero, new Vector2(1220, 500)).Obj;
        page.SetActive(false);
        Ui.Title(page, "Heading", ch.Heading, new Vector2(0, -200), new Vector2(560, 64), 42);

        var view = Ui.ScrollView(page, "Viewport", new Vector2(0, -10), new Vector2(ViewWidth, ViewHeight));
        view.Background = Color.Clear;
        view.Interactable = false;
        view.AutoContentHeight = false;
        view.ScrollbarWidth = 0;
        view.Content.SetAnchor(UiAnchor.StretchTop);
        view.Content.Size = new Vector2(0, ViewHeight);
        view.Content.AnchoredPosition = Vector2.Zero;
        // Anchor and pivot both lie on the left edge, so the strip's X is the distance from the
        // view's left edge to its own, as Targets assumes. A strip shorter than the view starts
        // centred: one level gives (1060 - 210) / 2 = 425.
        var strip = Ui.Node(view.Content.Obj, "content", Vector2.Zero, new Vector2(StripWidth(ch.Levels), ViewHeight));
        strip.AnchorMin = strip.AnchorMax = new Vector2(0, 0.5f);
        strip.Pivot = new Vector2(0, 0.5f);
        strip.AnchoredPosition = new Vector2(MathF.Max(0, (ViewWidth - StripWidth(ch.Levels)) / 2), 0);

        // The flag, not the level count, picks the "/30" suffix, so a ten-level chapter without it
        // would read "/45".
        MainSlideLevels slide = ch.TenLevelTotal ? page.AddComponent<MainSlideLevels1>() : page.AddComponent<MainSlideLevels>();
        slide.content = strip;
        slide.bigLevelName = ch.Prefix;
        slide.target = Targets(ch.Levels);
        slide.lvMax = ch.Levels;
        LevelButton? first = null;
        for (int i = 0; i < ch.Levels; i++)
        {
            // The name, such as "Truc1", does several jobs: LevelButton uses it as its saved key
            // and PlayButton as the scene to load, while MainSlideLevels rebuilds it from the
            // prefix and number.
            var b = LevelButtonAt(strip.Obj, ch.Prefix + (i + 1), i, menu, play, board, inBuild(ch.Prefix + (i + 1)));
            first ??= b;
        }
        slide.firstLevel = first;

        if (ch.ShowTotal)
        {
            var total = Ui.Node(page, "Total", new Vector2(470, -200), new Vector2(200, 56));
            ScrollIconAt(total.Obj, new Vector2(-60, 0), 44);
            var text = Ui.Text(total.Obj, "ScrollTotal", "", new Vector2(30, 0), new Vector2(130, 50), 30, UiAlign.MiddleLeft);
            text.Color = UiStyle.Accent;
            slide.scrollTongText = text;
        }
        // MainSlideLevels.OnCreate sums the previous chapter's scrolls and, below the required
        // value, locks the first level and shows this notice. The 30 in the notice is fixed text,
        // so it must change together with Chapters.RequiredScrolls.
        if (ch.RequiredPrefix != null)
        {
            slide.required = true;
            slide.requiredKey = ch.RequiredPrefix;
            slide.requiredValue = ch.RequiredScrolls;
            var notice = Ui.Node(page, "Required", new Vector2(-420, -200), new Vector2(330, 56));
            var t = Ui.Text(notice.Obj, "RequiredText", Chapters.RequiredNotice, Vector2.Zero, new Vector2(330, 50), 26, UiAlign.MiddleLeft);
            t.Color = UiStyle.Text;
            t.WordWrap = false;
            ScrollIconAt(notice.Obj, new Vector2(60, 0), 36);
            slide.requiredText = notice.Obj;
        }

        // The same limit as in Targets: -1250 for 15 levels, -500 for 10, and 0 for a strip that
        // fits, which then gets no arrows. Each arrow jumps straight to its end of the strip.
        var right = new Vector2(MathF.Min(0, ViewWidth - StripWidth(ch.Levels)), 0);
        if (right.X < 0)
        {
            Arrow(page, "PageLeft", "‹", -580, strip, Vector2.Zero, menu);
            Arrow(page, "PageRight", "›", 580, strip, right, menu);
        }
        return page;
    }

    static void ScrollIconAt(SceneObject parent, Vector2 pos, float size)
    {
        var r = Ui.Node(parent, "ScrollIcon", pos, new Vector2(size, size));
        var icon = r.Obj.AddComponent<HudIcon>();
        icon.Icon = "scroll";
        icon.Color = Color.White;
    }

    static void Arrow(SceneObject page, string name, string glyph, float x, UiRect strip, Vector2 to, mainlv menu)
    {
        var b = Ui.Button(page, name, glyph, new Vector2(x, -10), new Vector2(44, 130));
        if (b.Label != null) b.Label.FontSize = 44;
        var next = b.Obj.AddComponent<NextPageButton>();
        next.bang = strip;
        next.Vec3 = to;
        next.click = menu.clickNomal;
        b.OnPress += next.OnPress_IE;
        b.OnRelease += next.OnRelease_IE;
    }

    static LevelButton LevelButtonAt(SceneObject strip, string level, int i, mainlv menu, PlayButton play, PlayButton board, bool inBuild)
    {
        float x = 30 + Spacing / 2 + i * Spacing;
        var ui = Ui.Button(strip, level, (i + 1).ToString(), Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        var rect = ui.Obj.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        // Y grows downward: the button ends at -22 + 58 = 36 and its record row starts at 83 - 28
        // = 55.
        rect.AnchoredPosition = new Vector2(x, -22);
        if (ui.Label != null) { ui.Label.FontSize = 46; ui.Label.Font = UiStyle.TitleFont; }
        var lb = ui.Obj.AddComponent<LevelButton>();
        lb.inBuild = inBuild;
        lb.playButton = play;
        lb.BoardButton = board;
        lb.mainScript = menu;
        ui.OnClick += lb.Sellect;

        var glow = Ui.Image(ui.Obj, "Glow", Vector2.Zero, new Vector2(ButtonSize + 16, ButtonSize + 16), Color.Clear, UiStyle.ButtonRadius + 6);
        glow.BorderWidth = 5;
        glow.BorderColor = UiStyle.Accent;
        glow.ShadowSize = 14;
        glow.Obj.SetActive(false);
        lb.quangSang = glow.Obj;
        // LevelButton.OnStart sets the padlock, the tag below and the record texts from the saved
        // values; what is built here is just their starting look.
        lb.iconLock = Padlock(ui.Obj);
        var soon = Ui.Text(ui.Obj, "Soon", LevelButton.SoonTag, new Vector2(0, 40), new Vector2(ButtonSize - 8, 26), 18);
        soon.Color = UiStyle.Accent;
        soon.WordWrap = false;
        soon.BestFit = true;
        lb.soonTag = soon.Obj;

        // Under the button: the scrolls found there, then the best time and its medal.
        var row = Ui.Node(strip, level + "Record", new Vector2(x, 83), new Vector2(Spacing - 6, 56));
        // The row is a child of the strip, not of the button, so it needs the same left anchor for
        // x to line up, and it slides along with the buttons.
        row.AnchorMin = row.AnchorMax = new Vector2(0, 0.5f);
        lb.scrollIcon = Ui.Node(row.Obj, "ScrollIcon", new Vector2(-16, -13), new Vector2(24, 24)).Obj;
        lb.scrollIcon.AddComponent<ScrollSlot>();
        var found = Ui.Text(row.Obj, level + "Scrolls", "", new Vector2(16, -13), new Vector2(40, 26), 18, UiAlign.MiddleLeft);
        found.Color = UiStyle.Text;
        lb.scrollText = found;
        var best = Ui.Text(row.Obj, level + "Best", "", new Vector2(-10, 14), new Vector2(84, 26), 18);
        best.Color = UiStyle.Text;
        lb.bestText = best;
        var medal = MedalBadge.Build(row.Obj, level + "Medal", new Vector2(44, 14), 22, Medal.None);
        lb.medal = medal;
        return lb;
    }

    // A small padlock drawn in the corner of a locked level.
    static SceneObject Padlock(SceneObject button)
    {
        var root = Ui.Node(button, "Lock", new Vector2(36, -36), new Vector2(34, 34)).Obj;
        // A clear fill with a border draws only the outline. It spans -18 to 6 and the body -4 to
        // 16, so the two overlap by 10 and read as one lock.
        var shackle = Ui.Image(root, "Shackle", new Vector2(0, -6), new Vector2(20, 24), Color.Clear, 10);
        shackle.BorderWidth = 4;
        shackle.BorderColor = UiStyle.TextDim;
        Ui.Image(root, "Body", new Vector2(0, 6), new Vector2(28, 20), UiStyle.Accent, 4);
        return root;
    }
}
