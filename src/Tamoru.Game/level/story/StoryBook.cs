using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Level;

/// <summary>
/// A story told as the pages of a picture book: a parchment page on a dark lacquer table, a framed
/// picture and its caption. The story's animation turns the pages (its "ShowPage" events); a page
/// dissolves into the paper and the next one comes out of it. A click, Space, Return or the right
/// arrow turns to the next page early.
/// </summary>
public sealed class StoryBook : Renderer
{
    // ---- layout (layout pixels, y down) ----
    public static readonly RectF PageRect = new(40, 14, 1200, 692);
    public static readonly RectF FrameRect = new(84, 48, 1112, 480);
    public static float FrameAspect => FrameRect.W / FrameRect.H;
    /// <summary>Where captions sit: under the picture, on the paper (each caption's rect is placed here, top-left anchored).</summary>
    public static readonly RectF CaptionRect = new(130, 548, 1020, 136);

    const float TurnSeconds = 1.1f;
    const float CaptionRise = 14f;

    static readonly Color Table = ArtColor.Hex("#140d0f"), TableLight = ArtColor.Hex("#2a1a1c");
    static readonly Color Paper = ArtColor.Hex("#eadbb9"), PaperEdge = ArtColor.Hex("#c9b07e"), PaperShade = ArtColor.Hex("#d6c39a");
    static readonly Color Ink = ArtColor.Hex("#1c120d"), Vermilion = ArtColor.Hex("#b8261d"), Gold = ArtColor.Hex("#a67c3a");

    public readonly List<StoryPage> Pages = new();
    public readonly StoryStage Stage = new();
    /// <summary>The animation that turns the pages, and the state that plays the story.</summary>
    public Animator? animator;
    public string storyState = "story";
    /// <summary>Whether the reader may turn pages early; the last page of a story with buttons keeps its place.</summary>
    public bool canTurn = true;
    public bool lastPageTurns = true;

    int current = -1, previous = -1;
    float turnedAt;
    readonly Dictionary<int, float> shownAt = new();

    public StoryBook() { Space = DrawSpace.Screen; SortingLayer = SortingLayers.Front; }

    public int CurrentPage => current;
    public override bool UsesObjectTransform => false;

    protected override void OnCreate()
    {
        // A story always plays at normal speed, whatever the scene before it left behind.
        Time.TimeScale = 1f;
        foreach (var p in Pages) if (p.Caption != null) p.Caption.Alpha = 0f;
    }

    /// <summary>Animation event: turns to page <paramref name="index"/>.</summary>
    public void ShowPage(int index)
    {
        if (index < 0 || index >= Pages.Count || index == current) return;
        previous = current;
        current = index;
        turnedAt = Time.Now;
        shownAt[index] = Time.Now;
    }

    /// <summary>Jumps the story's animation to the next page (or to its end after the last one).</summary>
    public void NextPage()
    {
        if (animator?.Current is not { } state || state.Name != storyState) return;
        float len = state.Clip.Length;
        float now = animator.StateTime;
        float target = len;
        foreach (var p in Pages)
            if (p.Start > now + 0.01f) { target = p.Start; break; }
        if (target >= len && !lastPageTurns) return;
        // Just before the event, so the step that passes it fires it.
        animator.Play(storyState, Math.Max(0f, target - 0.001f) / len);
    }

    bool Turning => current >= 0 && Time.Now - turnedAt < TurnSeconds;

    protected override void OnUpdate()
    {
        UpdateCaptions();
        if (!canTurn || Turning || current < 0) return;
        bool click = Input.GetMouseButtonDown(0) && !UiInput.PointerOverUi;
        bool keys = Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.Right);
        // And whatever the player bound, on keys or the pad: jump, confirm, run right.
        bool actions = Actions.Pressed(GameAction.Jump) || Actions.Pressed(GameAction.Confirm) || Actions.Pressed(GameAction.RunRight);
        if (click || keys || actions) NextPage();
    }

    void UpdateCaptions()
    {
        float p = current < 0 ? 0f : Math.Clamp((Time.Now - turnedAt) / TurnSeconds, 0f, 1f);
        for (int i = 0; i < Pages.Count; i++)
        {
            var g = Pages[i].Caption;
            if (g == null) continue;
            float a = i == current ? Smooth((p - 0.45f) / 0.55f) : i == previous ? 1f - Smooth(p / 0.4f) : 0f;
            g.Alpha = a;
            g.Interactable = a > 0.5f;
            var rect = g.GetComponent<UiRect>();
            if (rect != null) rect.AnchoredPosition = new Vector2(CaptionRect.X, CaptionRect.Y + (1f - a) * CaptionRise);
        }
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    // ---- drawing ----

    public override void Draw(DrawContext d)
    {
        float now = Time.Now;
        float p = current < 0 ? 0f : Math.Clamp((now - turnedAt) / TurnSeconds, 0f, 1f);
        // First half: the old page sinks into the paper; second half: the new one rises out of it.
        int shown = p < 0.5f && previous >= 0 ? previous : current;
        float wash = current < 0 ? 1f : p < 0.5f ? (previous >= 0 ? Smooth(p * 2f) : 1f) : 1f - Smooth((p - 0.5f) * 2f);

        if (shown >= 0) DrawPicture(d, Pages[shown], now - shownAt.GetValueOrDefault(shown, now));
        if (wash > 0.001f) d.Rect(FrameRect.X, FrameRect.Y, FrameRect.W, FrameRect.H, Paper with { A = wash });
        DrawPaper(d);
        DrawFrame(d);
        DrawSeal(d, now);
    }

    void DrawPicture(DrawContext d, StoryPage page, float t)
    {
        var v = page.ViewAt(t);
        float w = v.H * FrameAspect;
        var view = new RectF(v.X + (v.W - w) / 2f, v.Y, w, v.H);
        Stage.View = view;
        var f = FrameRect;
        var toFrame = Matrix3x2.CreateTranslation(-view.X, -view.Y) * Matrix3x2.CreateScale(f.W / view.W, -f.H / view.H)
            * Matrix3x2.CreateTranslation(f.X, f.Y + f.H);
        d.Push(toFrame);
        page.Picture(d, Stage, t);
        d.Pop();
        Vignette(d, f);
    }

    // Darkened edges, as ink pooling at the border of a painting.
    static void Vignette(DrawContext d, RectF f)
    {
        var dark = Ink with { A = 0.55f };
        var clear = Ink with { A = 0f };
        float band = 70f;
        d.GradientRect(f.X, f.Y, f.W, band, dark, clear);
        d.GradientRect(f.X, f.Y + f.H - band, f.W, band, clear, dark);
        d.GradientRect(f.X, f.Y, band, f.H, dark, clear, vertical: false);
        d.GradientRect(f.X + f.W - band, f.Y, band, f.H, clear, dark, vertical: false);
    }

    // The paper around the picture, then the table around the paper: they cover anything the picture drew past its frame.
    static void DrawPaper(DrawContext d)
    {
        var f = FrameRect;
        var pg = PageRect;
        const float big = 4000f;
        d.Rect(-big, -big, 2 * big, f.Y + big, Paper);
        d.Rect(-big, f.Y + f.H, 2 * big, big, Paper);
        d.Rect(-big, f.Y, f.X + big, f.H, Paper);
        d.Rect(f.X + f.W, f.Y, big, f.H, Paper);
        // Aged paper: darker towards its edges, a soft fold of shade under the picture.
        float e = 46f;
        var edge = PaperEdge with { A = 0.7f };
        var none = PaperEdge with { A = 0f };
        d.GradientRect(pg.X, pg.Y, pg.W, e, edge, none);
        d.GradientRect(pg.X, pg.Y + pg.H - e, pg.W, e, none, edge);
        d.GradientRect(pg.X, pg.Y, e, pg.H, edge, none, vertical: false);
        d.GradientRect(pg.X + pg.W - e, pg.Y, e, pg.H, none, edge, vertical: false);
        d.GradientRect(f.X, f.Y + f.H + 4, f.W, 22, PaperShade, PaperShade with { A = 0f });
        // Fibres of the paper.
        for (int i = 0; i < 40; i++)
        {
            float x = pg.X + 30 + ArtRng.Hash(i, 3) * (pg.W - 60), y = pg.Y + 20 + ArtRng.Hash(i, 7) * (pg.H - 40);
            if (y > f.Y - 6 && y < f.Y + f.H + 6 && x > f.X - 6 && x < f.X + f.W + 6) continue;
            d.Line(new Vector2(x, y), new Vector2(x + 10 + 18 * ArtRng.Hash(i, 11), y + 3 * ArtRng.Hash(i, 13) - 1.5f), 1f, PaperEdge with { A = 0.35f });
        }
        // The table.
        d.Rect(-big, -big, 2 * big, pg.Y + big, Table);
        d.Rect(-big, pg.Y + pg.H, 2 * big, big, Table);
        d.Rect(-big, pg.Y, pg.X + big, pg.H, Table);
        d.Rect(pg.X + pg.W, pg.Y, big, pg.H, Table);
        var sh = new Color(0, 0, 0, 0.5f);
        var shNone = new Color(0, 0, 0, 0f);
        d.GradientRect(pg.X - 14, pg.Y, 14, pg.H, shNone, sh, vertical: false);
        d.GradientRect(pg.X + pg.W, pg.Y, 14, pg.H, sh, shNone, vertical: false);
        d.GradientRect(pg.X, pg.Y + pg.H, pg.W, 12, sh, shNone);
        d.GradientRect(0, 0, 1280, 10, TableLight with { A = 0.6f }, TableLight with { A = 0f });
    }

    static void DrawFrame(DrawContext d)
    {
        var f = FrameRect;
        d.RectOutline(f.X - 6, f.Y - 6, f.W + 12, f.H + 12, 5, Ink);
        d.RectOutline(f.X - 12, f.Y - 12, f.W + 24, f.H + 24, 1.5f, Gold);
        // Little corner blocks, like the metal corners of a screen.
        foreach (var (x, y) in new[] { (f.X - 12, f.Y - 12), (f.X + f.W + 12, f.Y - 12), (f.X - 12, f.Y + f.H + 12), (f.X + f.W + 12, f.Y + f.H + 12) })
        {
            d.RectCentered(new Vector2(x, y), new Vector2(16, 16), Ink);
            d.RectCentered(new Vector2(x, y), new Vector2(8, 8), Gold);
        }
    }

    // A red seal in the paper's corner; its notches count the pages read.
    void DrawSeal(DrawContext d, float now)
    {
        var c = new Vector2(PageRect.X + PageRect.W - 62, PageRect.Y + PageRect.H - 58);
        var seal = Vermilion with { A = 0.85f };
        d.Push(c, -6f);
        d.Rect(-26, -26, 52, 52, seal);
        d.RectOutline(-21, -21, 42, 42, 2.5f, Paper with { A = 0.85f });
        // An oni crest in negative, the warlord's mark on every page.
        d.Triangle(new(-12, -4), new(-4, -4), new(-14, -17), Paper);
        d.Triangle(new(12, -4), new(4, -4), new(14, -17), Paper);
        d.Circle(new Vector2(0, 4), 10, Paper, 16);
        d.Circle(new Vector2(-4, 2), 2.2f, seal, 8);
        d.Circle(new Vector2(4, 2), 2.2f, seal, 8);
        d.Rect(-5, 8, 10, 2.5f, seal);
        d.Pop();
        int n = Pages.Count;
        for (int i = 0; i < n; i++)
        {
            var dot = new Vector2(PageRect.X + PageRect.W / 2 + (i - (n - 1) / 2f) * 22, PageRect.Y + PageRect.H - 14);
            bool read = i <= current;
            d.Circle(dot, read ? 4.5f : 3.5f, read ? Vermilion : PaperEdge, 12);
        }
    }
}
