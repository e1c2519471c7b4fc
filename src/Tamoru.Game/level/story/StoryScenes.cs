/*
 * Assembles the intro and ending scenes in code, and everything shown or heard in them is created
 * here before play starts. Each builder lists its pages, has BuildBook create the canvas, captions
 * and StoryBook, then lays the pages out in time and turns those times into events of one
 * non-looping clip. That clip drives the story: its events turn pages, change music, show the
 * ending's buttons or leave the intro. Components named by those events sit on the book object
 * beside the Animator, while the skip button's script sits on the canvas. All ways out share one
 * hidden loading panel per scene.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Level;

/// <summary>
/// Builds the two story scenes: the picture book, its captions, the animation that turns its pages
/// and fires the story's events, the skip button, the music and the loading panel.
/// </summary>
public static class StoryScenes
{
    public const string BookName = "Story", CanvasName = "StoryCanvas", SkipName = "SkipButton", LoadingName = "LoadingPanel";
    public const string EndButtonsName = "EndButtons", HomeName = "HomeButton", ReplayName = "ReplayButton";
    /// <summary>
    /// Each name serves as controller state, clip name and StoryBook.storyState. NextPage ignores
    /// input unless the playing state's name equals storyState.
    /// </summary>
    public const string IntroState = "story", EndingState = "ending";
    /// <summary>The paper shows alone for this long before the first page rises.</summary>
    public const float FirstPageAt = 0.3f;
    /// <summary>The last page of the intro stays this long before the map opens.</summary>
    const float IntroTail = 0.6f;
    /// <summary>Seconds into the ending's last page at which its two buttons appear.</summary>
    const float EndButtonsAfter = 2.5f;
    const string IntroSong = "theme1", EndingSong = "menu", EndingTheme2 = "boss", EndingTheme3 = "theme1";

    static readonly Color CaptionInk = ArtColor.Hex("#2a1a12");

    /// <summary>
    /// Page lengths add up to 42 s, so the last page ends at 42.3 and the clip, with its tail, at
    /// 42.9.
    /// </summary>
    public static void BuildIntro(Scene scene)
    {
        var pages = new List<StoryPage>
        {
            Page("Prison", IntroPictures.Prison, 7.5f, new(0, 0, 23.15f, 10f), new(1.2f, 0.3f, 21.4f, 9.25f)),
            Page("Breakout", IntroPictures.Breakout, 7f, new(0.6f, 0, 23.15f, 10f), new(1.6f, 0, 23.15f, 10f)),
            Page("Journey", IntroPictures.Journey, 7f, new(0, 0, 23.15f, 10f), new(5f, 0, 23.15f, 10f)),
            Page("Home", IntroPictures.Home, 6.5f, new(0, 0, 23.15f, 10f), new(1.4f, 0.2f, 21.0f, 9.07f)),
            Page("Message", IntroPictures.Message, 6.5f, new(0, 0, 23.15f, 10f), new(2.3f, 0.9f, 18.6f, 8.0f)),
            Page("Vengeance", IntroPictures.Vengeance, 7.5f, new(1.5f, 0.6f, 20.5f, 8.85f), new(0, 0, 23.15f, 10f)),
        };
        var (book, canvas) = BuildBook(scene, pages, StoryTexts.IntroPages, IntroState);
        // Timeline must run before PageEvents, which copies each Start into an event. The book
        // already holds these same page objects, so it sees the new times too.
        float end = Timeline(pages) + IntroTail;
        var events = PageEvents(pages);
        // The exit event lies exactly at the clip's end. Turning past the last page jumps to 0.001
        // s before it, so leaving early takes the same path as watching to the end.
        events.Add(new AnimEvent(end, nameof(CotTruyen.FinishStoryAnimation)));
        AddAnimator(book, IntroState, end, events);

        var loading = LoadingPanel(scene);
        // Must share the book's object: CotTruyen.OnStart looks up StoryBook there to pass on
        // canSkip.
        var intro = book.AddComponent<CotTruyen>();
        intro.loadingPanel = loading;
        SkipButton(canvas, loading);
        AddMusic(book, IntroSong);
    }

    /// <summary>
    /// The clip has no exit event: the reader leaves by the skip button, Escape or the back action,
    /// or one of the two buttons on the last page.
    /// </summary>
    public static void BuildEnding(Scene scene)
    {
        var pages = new List<StoryPage>
        {
            Page("Beaten", EndingPictures.Beaten, 7f, new(0, 0, 23.15f, 10f), new(2.6f, 0.2f, 20.5f, 8.85f)),
            Page("Laugh", EndingPictures.Laugh, 10f, new(1.5f, 0, 23.15f, 10f), new(0, 0, 23.15f, 10f)),
            Page("Gone", EndingPictures.Gone, 6.5f, new(0.5f, 0, 23.15f, 10f), new(2f, 0, 23.15f, 10f)),
            Page("Alone", EndingPictures.Alone, 6.5f, new(0, 0, 23.15f, 10f), new(3.4f, 0.3f, 18.5f, 8.0f)),
            Page("Vow", EndingPictures.Vow, 18f, new(0.5f, 0.4f, 20.5f, 8.85f), new(0, 0, 23.15f, 10f)),
        };
        var (book, canvas) = BuildBook(scene, pages, StoryTexts.EndingPages, EndingState);
        // Without this, a click on the last page would jump to the clip's end at 48.3 s.
        book.GetComponent<StoryBook>()!.lastPageTurns = false;
        float end = Timeline(pages);
        var events = PageEvents(pages);
        // Pages 1 and 3 start at 7.3 s and 23.8 s. A theme whose clip has not been handed over by
        // then is not played, and the current song goes on.
        events.Add(new AnimEvent(pages[1].Start, nameof(CotTruyenEnd.ChangeTheme)));
        events.Add(new AnimEvent(pages[3].Start, nameof(CotTruyenEnd.ChangeTheme2)));
        // The last page starts at 30.3 s, so the buttons come at 32.8 s, also for a reader who
        // turned to that page early.
        events.Add(new AnimEvent(pages[^1].Start + EndButtonsAfter, nameof(StoryEndButtons.ShowEndButtons)));
        AddAnimator(book, EndingState, end, events);
        var watch = book.AddComponent<endstory>();
        watch.stateName = EndingState;

        var loading = LoadingPanel(scene);
        var ending = book.AddComponent<CotTruyenEnd>();
        ending.loadingPanel = loading;
        var skip = SkipButton(canvas, loading);
        var music = AddMusic(book, EndingSong);
        ending.themeAudioSource = music.source;
        // Register songs before StoryMusic.OnStart, which collects the waiting names for
        // rendering. The callback fills the field that ChangeTheme reads later.
        music.When(EndingTheme2, c => ending.theme2 = c);
        music.When(EndingTheme3, c => ending.theme3 = c);

        var buttons = Ui.Node(canvas.Obj, EndButtonsName, new Vector2(0, 0), new Vector2(220, 90));
        buttons.SetAnchor(UiAnchor.TopLeft);
        buttons.Pivot = new Vector2(0.5f, 0.5f);
        // The centre lands at (1060, 464), which keeps the 220 by 90 panel inside the picture's
        // lower right corner.
        buttons.AnchoredPosition = new Vector2(StoryBook.FrameRect.X + StoryBook.FrameRect.W - 136, StoryBook.FrameRect.Y + StoryBook.FrameRect.H - 64);
        buttons.Obj.AddComponent<UiCanvasGroup>();
        buttons.Obj.AddComponent<UiPanel>();
        IconButton(buttons.Obj, HomeName, StoryGlyph.Home, new Vector2(-52, 0), ending.BackToMain);
        IconButton(buttons.Obj, ReplayName, StoryGlyph.Replay, new Vector2(52, 0), ending.ResetAllLevels);
        // Stays hidden until StoryEndButtons.ShowEndButtons. StoryTexts.Apply searches inactive
        // objects too, so hidden text is still translated.
        buttons.Obj.SetActive(false);
        var shower = book.AddComponent<StoryEndButtons>();
        shower.buttons = buttons.Obj;
        shower.skip = skip;
    }

    /// <summary>
    /// A view's height sets the zoom; its width only fixes the centre, because
    /// StoryBook.DrawPicture recomputes it from FrameAspect. A height of 10 shows about 23.17 units
    /// across.
    /// </summary>
    static StoryPage Page(string name, StoryPicture picture, float length, RectF from, RectF to) =>
        new() { Name = name, Picture = picture, Length = length, ViewFrom = from, ViewTo = to };

    /// <summary>Lays the pages end to end from <see cref="FirstPageAt"/>; returns when the last one ends.</summary>
    static float Timeline(List<StoryPage> pages)
    {
        // Starts must ascend in list order, since NextPage takes the first page that starts after
        // the current time.
        float t = FirstPageAt;
        foreach (var p in pages) { p.Start = t; t += p.Length; }
        return t;
    }

    /// <summary>
    /// The event's argument is the page's index in StoryBook.Pages, so both must keep the same
    /// order.
    /// </summary>
    static List<AnimEvent> PageEvents(List<StoryPage> pages) =>
        pages.Select((p, i) => new AnimEvent(p.Start, nameof(StoryBook.ShowPage), i)).ToList();

    /// <summary>
    /// Call after BuildBook: the StoryBook must already be on the object to receive its animator
    /// and state name.
    /// </summary>
    static void AddAnimator(SceneObject book, string state, float length, List<AnimEvent> events)
    {
        var controller = new AnimatorController();
        controller.State(state, new AnimClip(state, length, loop: false, events));
        var anim = book.AddComponent<Animator>();
        anim.Controller = controller;
        book.GetComponent<StoryBook>()!.animator = anim;
        book.GetComponent<StoryBook>()!.storyState = state;
    }

    static (SceneObject book, UiCanvas canvas) BuildBook(Scene scene, List<StoryPage> pages, IReadOnlyList<string> captions, string state)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<CameraView>().Background = ArtColor.Hex("#140d0f");

        var canvas = Ui.Canvas(scene, CanvasName, sortOrder: 10);
        // The book reads its own keys (Return turns the page, Escape skips).
        canvas.Navigable = false;
        for (int i = 0; i < pages.Count; i++)
        {
            var r = StoryBook.CaptionRect;
            var node = Ui.Node(canvas.Obj, "Caption" + i, Vector2.Zero, new Vector2(r.W, r.H));
            // StoryBook.UpdateCaptions writes CaptionRect's corner straight into AnchoredPosition,
            // so another anchor or pivot would shift the captions.
            node.SetAnchor(UiAnchor.TopLeft);
            node.Pivot = Vector2.Zero;
            node.AnchoredPosition = new Vector2(r.X, r.Y);
            var group = node.Obj.AddComponent<UiCanvasGroup>();
            group.Alpha = 0f;
            // A page without a caption entry gets empty text. Best fit lets a longer translation
            // shrink from 32 down to 18.
            var text = Ui.Text(node.Obj, "Text", i < captions.Count ? captions[i] : "", Vector2.Zero, Vector2.Zero, 32, UiAlign.MiddleCenter, CaptionInk, UiStyle.TitleFont);
            text.Rect.Stretch();
            text.BestFit = true;
            text.MinFontSize = 18;
            text.LineSpacing = 1.25f;
            pages[i].Caption = group;
        }

        var book = scene.Create(BookName);
        var sb = book.AddComponent<StoryBook>();
        sb.Pages.AddRange(pages);
        sb.storyState = state;
        return (book, canvas);
    }

    static ScriptSkipAnim SkipButton(UiCanvas canvas, SceneObject loading)
    {
        // The translation row for this label matches the whole text, so any other wording would
        // stay in English.
        var b = Ui.Button(canvas.Obj, SkipName, StoryTexts.Skip, Vector2.Zero, new Vector2(176, 52));
        b.Target!.Rect.SetAnchor(UiAnchor.TopRight);
        // Works out to (-102, 66) from the top right: the 84 pixels beside the frame plus 18
        // inwards, and 18 below its top edge.
        b.Target.Rect.AnchoredPosition = new Vector2(-(1280 - StoryBook.FrameRect.X - StoryBook.FrameRect.W) - 18, StoryBook.FrameRect.Y + 18);
        b.Target.Color = UiStyle.Panel;
        b.Label!.Rect.Stretch(14, 0, 54, 0);
        var icon = Ui.Node(b.Obj, "Chevrons", new Vector2(-28, 0), new Vector2(30, 30));
        icon.SetAnchor(UiAnchor.Right);
        icon.Obj.AddComponent<StoryIcon>().Glyph = StoryGlyph.Skip;
        // Kept on the canvas because it switches the button's object off and on, and must not
        // switch off its own.
        var skip = canvas.Obj.AddComponent<ScriptSkipAnim>();
        skip.SkipBtn = b.Obj;
        skip.loadingPanel = loading;
        b.OnClick += skip.FinishStoryAnimation;
        return skip;
    }

    static UiButton IconButton(SceneObject parent, string name, StoryGlyph glyph, Vector2 pos, Action onClick)
    {
        var b = Ui.IconButton(parent, name, "", pos, 78, onClick);
        b.Target!.BorderColor = UiStyle.PanelBorder;
        b.Target.BorderWidth = 2f;
        var icon = Ui.Node(b.Obj, "Icon", Vector2.Zero, new Vector2(40, 40));
        icon.Obj.AddComponent<StoryIcon>().Glyph = glyph;
        return b;
    }

    static SceneObject LoadingPanel(Scene scene)
    {
        // Order 100 puts it above the story canvas at 10, and the raycast image covers the buttons
        // beneath once StoryExit.ToMap activates it.
        var canvas = Ui.Canvas(scene, "LoadingCanvas", sortOrder: 100);
        var panel = Ui.Image(canvas.Obj, LoadingName, Vector2.Zero, Vector2.Zero, ArtColor.Hex("#140d0f"), raycast: true);
        panel.Rect.Stretch();
        var spin = Ui.Node(panel.Obj, "Spinner", Vector2.Zero, new Vector2(72, 72));
        spin.Obj.AddComponent<StoryIcon>().Glyph = StoryGlyph.Spinner;
        panel.Obj.SetActive(false);
        return panel.Obj;
    }

    static StoryMusic AddMusic(SceneObject book, string opening)
    {
        var source = book.AddComponent<AudioSource>();
        // The source has no clip yet; StoryMusic starts it once the opening song is ready and
        // music is allowed.
        source.PlayOnAwake = false;
        source.Loop = true;
        var music = book.AddComponent<StoryMusic>();
        music.source = source;
        // An unknown song becomes the empty name, which StoryMusic treats as no opening.
        music.opening = SoundBank.Has(opening) ? opening : "";
        return music;
    }
}
