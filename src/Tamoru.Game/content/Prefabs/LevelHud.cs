using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Level;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The level's heads-up display: lives and scrolls at the top left (the hero's health bar sits under
/// them), coins, diamonds and the pause button at the top right, the checkpoint hold bar, the level
/// start card and the two pools of floating numbers. Every panel is one height at one margin from the
/// edges, and every counter is its icon, then its number at the same gap.
/// </summary>
public static class LevelHud
{
    public const string CanvasName = "HudCanvas", PauseButtonName = "PauseButton";
    public const int SortOrder = 12;

    // ---- layout (layout pixels, y down) ----
    static readonly Vector2 CounterPanelSize = new(292, 62);
    const float Margin = 18f, IconSize = 44f, PauseDiameter = 62f;
    static readonly Vector2 HoldBarCentre = new(640, 236), HoldBarSize = new(340, 26);
    public const int FloatingItems = 8, CritItems = 4;

    // ---- look ----
    static readonly Color CounterPanel = Color.Rgb(14, 12, 18, 170);
    static readonly Color HoldFill = Color.Rgb(226, 184, 92), HoldShine = Color.Rgb(255, 244, 200, 150);
    const float CounterFontSize = 30f;

    /// <summary>What the manager needs of the HUD.</summary>
    public sealed record Parts(UiCanvas Canvas, UiText Life, UiText Scroll, UiText Coin, UiText Diamond, UiButton Pause,
        SceneObject HoldBorder, UiImage HoldFill, UiImage HoldShine, RunTimer Timer, LevelStartCard StartCard);

    // At the top centre, in line with the other panels.
    static readonly Vector2 TimerPanelSize = new(196, 62), TimerOffset = new(0, Margin);

    public static Parts Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, CanvasName, SortOrder);
        // The pause key does what the pause button does; arrows and Return must stay the hero's.
        canvas.Navigable = false;
        var root = canvas.Obj;

        var left = CounterPanelAt(root, "Counters", UiAnchor.TopLeft, new Vector2(Margin, Margin));
        var life = Counter(left, "Life", "heart", -72, MainEventsLog.LifePrefix + "0");
        var scroll = Counter(left, "Scroll", "scroll", 74, MainEventsLog.ScrollPrefix + "0");

        var right = CounterPanelAt(root, "Wallet", UiAnchor.TopRight, new Vector2(-(Margin * 2 + PauseDiameter), Margin));
        var coin = Counter(right, "Coin", "coin", -72, "0");
        var dm = Counter(right, "DM", "diamond", 74, "0");

        var pause = Ui.IconButton(root, PauseButtonName, "", Vector2.Zero, PauseDiameter);
        pause.Target!.Color = CounterPanel;
        pause.Target.BorderColor = UiStyle.PanelBorder;
        pause.Target.BorderWidth = 2f;
        pause.Target.Rect.SetAnchor(UiAnchor.TopRight);
        pause.Target.Rect.AnchoredPosition = new Vector2(-Margin, Margin);
        var glyph = pause.Obj.AddComponent<HudIcon>();
        glyph.Icon = HudIcon.PauseGlyph;
        glyph.Scale = 0.9f;

        var border = Ui.Image(root, "FiGSlideBorder", HoldBarCentre - new Vector2(640, 360), HoldBarSize + new Vector2(8, 8),
            UiStyle.Inset, HoldBarSize.Y / 2 + 4);
        border.BorderWidth = 2f;
        border.BorderColor = UiStyle.PanelBorder;
        border.ShadowSize = 10f;
        var fill = Ui.Image(root, "FiGSlide1", HoldBarCentre - new Vector2(640, 360), HoldBarSize, HoldFill, HoldBarSize.Y / 2);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0;
        var shine = Ui.Image(root, "FiGSlide2", HoldBarCentre - new Vector2(640, 360 + HoldBarSize.Y * 0.22f),
            new Vector2(HoldBarSize.X - 8, HoldBarSize.Y * 0.3f), HoldShine, HoldBarSize.Y * 0.15f);
        shine.FillMethod = UiFillMethod.Horizontal;
        shine.FillAmount = 0;

        return new Parts(canvas, life, scroll, coin, dm, pause, border.Obj, fill, shine, RunTimerAt(root), StartCardAt(root));
    }

    /// <summary>The run timer at the top centre, hidden until the setting shows it.</summary>
    static RunTimer RunTimerAt(SceneObject root)
    {
        var panel = Ui.Image(root, "RunTimer", Vector2.Zero, TimerPanelSize, CounterPanel, TimerPanelSize.Y / 2);
        panel.BorderWidth = UiStyle.BorderWidth + 0.5f;
        panel.BorderColor = UiStyle.PanelBorder;
        panel.ShadowSize = 10f;
        panel.Rect.SetAnchor(UiAnchor.Top);
        panel.Rect.AnchoredPosition = TimerOffset;
        var text = Ui.Text(panel.Obj, "RunTimerText", RunTimes.Format(0), new Vector2(0, 2), TimerPanelSize - new Vector2(16, 4), 30,
            UiAlign.MiddleCenter, UiStyle.Text, "Bold");
        text.WordWrap = false;
        text.Outline = true;
        text.OutlineWidth = 1.5f;
        var timer = panel.Obj.AddComponent<RunTimer>();
        timer.Text = text;
        panel.Obj.SetActive(false);
        return timer;
    }

    // Below the first tutorial stop's panel and above the hero's head, so it hides neither.
    static readonly Vector2 CardSize = new(520, 76), CardOffset = new(0, 52);

    /// <summary>The level start card in the middle of the screen, hidden until the manager names the level.</summary>
    static LevelStartCard StartCardAt(SceneObject root)
    {
        var panel = Ui.Image(root, "StartCard", CardOffset, CardSize, CounterPanel, CardSize.Y / 2);
        panel.BorderWidth = UiStyle.BorderWidth + 0.5f;
        panel.BorderColor = UiStyle.PanelBorder;
        panel.InlayInset = 4f;
        panel.InlayColor = UiStyle.PanelBorder with { A = 0.25f };
        panel.ShadowSize = 10f;
        var text = Ui.Text(panel.Obj, "StartCardText", "", new Vector2(0, 2), CardSize - new Vector2(32, 8), 36,
            UiAlign.MiddleCenter, UiStyle.Text, "Title");
        text.WordWrap = false;
        text.Outline = true;
        text.OutlineWidth = 1.5f;
        var group = panel.Obj.AddComponent<UiCanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var card = panel.Obj.AddComponent<LevelStartCard>();
        card.Caption = text;
        card.Group = group;
        panel.Obj.SetActive(false);
        return card;
    }

    static SceneObject CounterPanelAt(SceneObject parent, string name, UiAnchor anchor, Vector2 offset)
    {
        var img = Ui.Image(parent, name, Vector2.Zero, CounterPanelSize, CounterPanel, CounterPanelSize.Y / 2);
        img.BorderWidth = UiStyle.BorderWidth + 0.5f;
        img.BorderColor = UiStyle.PanelBorder;
        img.InlayInset = 4f;
        img.InlayColor = UiStyle.PanelBorder with { A = 0.25f };
        img.ShadowSize = 10f;
        img.Rect.SetAnchor(anchor);
        img.Rect.AnchoredPosition = offset;
        return img.Obj;
    }

    /// <summary>An icon and its number, centred <paramref name="x"/> from the panel's middle.</summary>
    static UiText Counter(SceneObject panel, string name, string icon, float x, string text)
    {
        var node = Ui.Node(panel, name + "Icon", new Vector2(x - 44, 0), new Vector2(IconSize, IconSize));
        var i = node.Obj.AddComponent<HudIcon>();
        i.Icon = icon;
        var t = Ui.Text(panel, name + "Text", text, new Vector2(x + 22, 2), new Vector2(92, 48), CounterFontSize, UiAlign.MiddleLeft,
            UiStyle.Text, "Bold");
        t.WordWrap = false;
        t.Outline = true;
        t.OutlineWidth = 1.5f;
        return t;
    }

    // ================= floating numbers =================

    /// <summary>
    /// A pool of floating numbers at the world origin; <paramref name="pushed"/> items get a light body
    /// with no gravity and some drag, so the push of a pickup makes them drift up and slow down.
    /// </summary>
    public static HUDText FloatingPool(Scene scene, string name, int count, bool pushed, AnimatorController pop)
    {
        var root = scene.Create(name);
        var pool = root.AddComponent<HUDText>();
        var items = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            var item = scene.Create($"{name}{i}", root);
            item.SetActive(false);
            item.AddComponent<FloatingText>();
            if (pushed)
            {
                var body = item.AddComponent<Body>();
                body.Mass = FloatingMass;
                body.GravityScale = 0f;
                body.LinearDrag = FloatingDrag;
                body.FreezeRotation = true;
            }
            item.AddComponent<Animator>().Controller = pop;
            item.AddComponent<HUDTextChild>();
            items[i] = item;
        }
        pool.coinHUD = items;
        return pool;
    }

    // A push of 1500 over one 0.02 s step gives 2.5 units/s; light drag keeps numbers rising, so the older stay above.
    const float FloatingMass = 12f, FloatingDrag = 0.5f;
    const float PopSeconds = 1.1f;

    /// <summary>The floating items' animation: resting, then "Show" once per trigger, which ends by resting the item.</summary>
    public static AnimatorController PopAnimation()
    {
        var c = new AnimatorController().Trigger(HUDTextChild.ShowTrigger);
        c.State("Idle", new AnimClip("Idle", 1f, true));
        var show = c.State(HUDTextChild.ShowState, new AnimClip(HUDTextChild.ShowState, PopSeconds, false,
            [new AnimEvent(PopSeconds, nameof(HUDTextChild.Hidden))]));
        c.Transition(null, show, HUDTextChild.ShowTrigger, canTransitionToSelf: true);
        return c;
    }
}
