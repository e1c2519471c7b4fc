using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Draws a named icon (see <see cref="Icons.Names"/>) at its object, with optional idle motion:
/// a bob up and down, a slow spin, a pulse of size. An unknown name draws nothing and is logged once.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    const float BobHeight = 0.08f, BobSpeed = 2.4f, SpinSpeed = 90f, PulseAmount = 0.06f, PulseSpeed = 3f;

    string icon = "";
    IconDraw? draw;
    bool warned;

    /// <summary>Lit (checkpoint), closed (jaw trap), open (chest).</summary>
    public bool State;
    public IconMotion Motion;
    /// <summary>Size in units (icons are drawn about one unit across).</summary>
    public float Size = 1f;
    /// <summary>Offsets the animation clock so that a row of coins does not move in lockstep.</summary>
    public float Phase;

    public ShapeRenderer() { SortingLayer = SortingLayers.Default; Order = 10; }

    public string Icon
    {
        get => icon;
        set { icon = value ?? ""; draw = Icons.Get(icon); warned = false; }
    }

    public override void Draw(DrawContext d) => DrawAt(d, Time.Now + Phase);

    // Icons reach at most about 0.62 of their size from the centre (the gate's wings); a spin turns that box.
    const float IconReach = 0.7f;
    // A lit checkpoint's glow reaches further, about 0.87 above the centre.
    const float LitReach = 0.9f;

    public override bool TryGetBounds(out RectF bounds)
    {
        float h = (State ? LitReach : IconReach) * MathF.Abs(Size) * ((Motion & IconMotion.Pulse) != 0 ? 1f + PulseAmount : 1f);
        if ((Motion & IconMotion.Spin) != 0) h *= 1.4143f; // √2
        float bob = (Motion & IconMotion.Bob) != 0 ? BobHeight : 0f;
        bounds = new RectF(-h, -h - bob, 2 * h, 2 * (h + bob));
        return true;
    }

    public void DrawAt(DrawContext d, float t)
    {
        if (draw == null)
        {
            if (!warned && icon.Length > 0) Log.Warn($"{this}: no icon named '{icon}'");
            warned = true;
            return;
        }
        float y = (Motion & IconMotion.Bob) != 0 ? MathF.Sin(t * BobSpeed) * BobHeight : 0f;
        float rot = (Motion & IconMotion.Spin) != 0 ? -t * SpinSpeed : 0f;
        float s = Size * ((Motion & IconMotion.Pulse) != 0 ? 1f + MathF.Sin(t * PulseSpeed) * PulseAmount : 1f);
        d.Push(new Vector2(0, y), rot, new Vector2(s, s));
        draw(d, t, State);
        d.Pop();
    }
}
