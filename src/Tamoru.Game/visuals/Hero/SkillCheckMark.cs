using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Left where a checkpoint was bought: a column of warm light with the checkpoint lantern rising in
/// it, fading out over <see cref="Life"/> seconds, after which the object removes itself.
/// </summary>
public sealed class SkillCheckMark : Renderer
{
    static readonly Color Light = ArtColor.Hex("#ffe9a3");

    public float Life = 1.6f;
    public float Height = 3.2f, Width = 1.3f;

    float born;

    public SkillCheckMark() { SortingLayer = SortingLayers.Effects; }

    protected override void OnStart()
    {
        born = Time.Now;
        Obj.Destroy(Life);
    }

    public override void Draw(DrawContext d)
    {
        float k = Mathf.Clamp01((Time.Now - born) / Life);
        float fade = 1f - k;
        float w = Width * (0.6f + 0.4f * MathF.Sin(MathF.Min(1f, k * 3f) * MathF.PI / 2));
        var bottom = ArtColor.Fade(Light, 0.55f * fade);
        var top = ArtColor.Fade(Light, 0f);
        d.Quad(new Vector2(-w / 2, -0.3f), new Vector2(w / 2, -0.3f), new Vector2(w / 4, Height), new Vector2(-w / 4, Height), bottom, bottom, top, top);
        d.RadialGradient(new Vector2(0, 0.2f), Width, ArtColor.Fade(Light, 0.5f * fade), ArtColor.Fade(Light, 0f), 24);
        float rise = 0.8f + k * 1.6f;
        float a = d.Alpha;
        d.Alpha = a * fade;
        d.Push(new Vector2(0, rise), 0f, new Vector2(0.8f, 0.8f));
        Icons.Draw(d, "checkpoint", Time.Now, true);
        d.Pop();
        d.Alpha = a;
    }
}
