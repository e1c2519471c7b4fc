using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Level;

/// <summary>One floating number of a <see cref="HUDText"/> pool: set, placed, popped by its "Show" animation.</summary>
public sealed class HUDTextChild : Component
{
    public const string ShowTrigger = "Show", ShowState = "Show";
    public const int SortingOrder = 50;
    // The pop: grow past full size, settle, hold, fade out.
    const float PopSeconds = 0.14f, FadeFrom = 0.55f;

    public FloatingText? t;
    public Animator? anim;

    protected override void OnCreate() => t ??= GetComponent<FloatingText>();

    protected override void OnStart()
    {
        if (t.Exists()) t!.Order = SortingOrder;
    }

    /// <summary>An amount ("+5", "-20", "0") in a colour at <paramref name="p"/>'s position.</summary>
    public void ShowOut(int amount, Color color, SceneObject? p)
    {
        string text = amount > 0 ? "+" + amount : amount.ToString();
        Place(text, color, p.Exists() ? p!.Position : Obj.Position);
    }

    /// <summary>A word at a point, not pushed.</summary>
    public void ShowPos(string text, Color color, Vector3 p) => Place(text, color, p);

    void Place(string text, Color color, Vector3 at)
    {
        t ??= GetComponent<FloatingText>();
        if (t.Exists())
        {
            t!.Text = text;
            t.Color = color;
        }
        Obj.Position = at;
        // A number restarted in flight starts again from rest.
        if (GetComponent<Body>() is { } body) body.Velocity = Vector2.Zero;
        anim = GetComponent<Animator>();
        anim?.SetTrigger(ShowTrigger);
        Look();
    }

    protected override void OnUpdate() => Look();

    void Look()
    {
        if (!t.Exists()) return;
        if (anim == null || !anim.IsInState(ShowState)) { t!.Alpha = 0; return; }
        float k = Mathf.Clamp01(anim.NormalizedTime);
        float secs = anim.StateTime;
        t!.Scale = secs < PopSeconds ? 0.4f + 0.9f * (secs / PopSeconds) : 1.3f - 0.3f * Mathf.Clamp01((secs - PopSeconds) / PopSeconds);
        t.Alpha = k < FadeFrom ? 1f : 1f - (k - FadeFrom) / (1f - FadeFrom);
    }

    /// <summary>End of the "Show" animation: the item rests until it is taken again.</summary>
    public void Hidden() => Obj.SetActive(false);
}
