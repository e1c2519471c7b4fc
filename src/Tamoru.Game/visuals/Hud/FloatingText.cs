using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>A short world-space text with a dark outline (floating reward numbers).</summary>
public sealed class FloatingText : Renderer
{
    static readonly Vector2[] OutlineDirs = { new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f) };

    public string Text = "";
    public Color Color = Color.White;
    public Color OutlineColor = new(0.06f, 0.04f, 0.03f, 0.9f);
    /// <summary>Letter height in world units.</summary>
    public float Size = 0.7f;
    public float OutlineWidth = 0.05f;
    public string Font = "Bold";
    /// <summary>Drawn this far above the object, so a number over the hero clears his head.</summary>
    public float Lift = 1.1f;
    /// <summary>Set by the pop animation.</summary>
    public float Alpha = 1f, Scale = 1f;

    /// <summary>Layout pixels from the screen's top that the HUD's panels and the health bar cover.</summary>
    public const float HudBand = 124f;

    public FloatingText() { SortingLayer = SortingLayers.Front; }

    /// <summary>
    /// How far down (world units) a number must be drawn so its top stays under the HUD band. Only the
    /// drawing moves: the item's body flies on as before.
    /// </summary>
    public static float Clearance(CameraView? cam, Vector2 worldTop)
    {
        if (cam == null) return 0f;
        float y = cam.WorldToScreen(worldTop).Y;
        return y >= HudBand ? 0f : (HudBand - y) / cam.PixelsPerUnit;
    }

    public override void Draw(DrawContext d)
    {
        if (string.IsNullOrEmpty(Text) || Alpha <= 0.003f || Scale <= 0.01f) return;
        float size = Size * Scale;
        var at = new Vector2(0, Lift + size / 2);
        at.Y -= Clearance(CameraView.Main, Obj.RenderPosition.XY() + at);
        var outline = OutlineColor with { A = OutlineColor.A * Alpha };
        foreach (var dir in OutlineDirs)
            d.Text(Text, at + dir * OutlineWidth * Scale, size, outline, TextAlign.Center, Font);
        d.Text(Text, at, size, Color with { A = Color.A * Alpha }, TextAlign.Center, Font);
    }
}
