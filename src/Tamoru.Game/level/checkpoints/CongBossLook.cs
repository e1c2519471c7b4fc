using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Level;

/// <summary>
/// The boss gate drawn after its animation: a stone frame and an iron portcullis that rises while
/// opening and drops while closing. The bars' collider is solid whenever the bars are down.
/// </summary>
public sealed class CongBossLook : Renderer
{
    public const string ClosedState = "Closed", OpeningState = "Opening", OpenState = "Opened", ClosingState = "Closing";
    public const float OpenSeconds = 0.8f, CloseSeconds = 0.5f;
    static readonly Color Stone = ArtColor.Hex("#3b3f47"), StoneDark = ArtColor.Hex("#24262c"), Iron = ArtColor.Hex("#15161a"), Rust = ArtColor.Hex("#7a3a22");

    public Animator? anim;
    /// <summary>The solid collider of the bars.</summary>
    public Collider? bars;
    public float Width = 2f, Height = 4f;

    public CongBossLook() { SortingLayer = SortingLayers.Default; Order = 20; }

    protected override void OnCreate() => anim ??= GetComponent<Animator>();

    /// <summary>How far the bars are raised: 0 down, 1 up.</summary>
    public float Raised
    {
        get
        {
            if (anim == null) return 0f;
            float k = Math.Clamp(anim.NormalizedTime, 0f, 1f);
            return anim.CurrentStateName switch { OpeningState => k, OpenState => 1f, ClosingState => 1f - k * k, _ => 0f };
        }
    }

    protected override void OnUpdate()
    {
        if (bars != null) bars.Enabled = Raised < 0.6f;
    }

    public override void Draw(DrawContext d)
    {
        float w = Width, h = Height, up = Raised;
        // The bars, behind the frame: they slide up into the lintel.
        float lift = up * (h - 0.3f);
        for (int i = 0; i < 6; i++)
        {
            float x = -w / 2 + 0.2f + i * (w - 0.4f) / 5f;
            d.Rect(x - 0.05f, lift, 0.1f, h - 0.4f, Iron);
            d.Triangle(new(x - 0.08f, lift), new(x + 0.08f, lift), new(x, lift - 0.2f), Iron);
        }
        d.Rect(-w / 2, lift + (h - 0.4f) * 0.3f, w, 0.08f, Iron);
        d.Rect(-w / 2, lift + (h - 0.4f) * 0.7f, w, 0.08f, Rust);
        // The frame.
        d.Rect(-w / 2 - 0.4f, 0, 0.4f, h + 0.5f, Stone);
        d.Rect(w / 2, 0, 0.4f, h + 0.5f, Stone);
        d.Rect(-w / 2 - 0.6f, h - 0.1f, w + 1.2f, 0.7f, StoneDark);
        d.Rect(-w / 2 - 0.7f, h + 0.55f, w + 1.4f, 0.15f, Stone);
        d.Circle(new Vector2(0, h + 0.25f), 0.18f, Rust, 14);
    }

    /// <summary>The gate's animation: shut, opening on "Open", open, closing on "Close" (its end calls Closed), shut.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController().Trigger(CongBoss.OpenTrigger).Trigger(CongBoss.CloseTrigger);
        var closed = c.State(ClosedState, new AnimClip(ClosedState, 1f, loop: true));
        var opening = c.State(OpeningState, new AnimClip(OpeningState, OpenSeconds, loop: false));
        var opened = c.State(OpenState, new AnimClip(OpenState, 1f, loop: true));
        var closing = c.State(ClosingState, new AnimClip(ClosingState, CloseSeconds, loop: false,
            new[] { new AnimEvent(CloseSeconds, nameof(CongBoss.Closed)) }));
        c.Transition(closed, opening, CongBoss.OpenTrigger);
        c.Transition(opening, opened, "", exitTime: 1f);
        c.Transition(opening, closing, CongBoss.CloseTrigger);
        c.Transition(opened, closing, CongBoss.CloseTrigger);
        c.Transition(closing, closed, "", exitTime: 1f);
        return c;
    }
}
