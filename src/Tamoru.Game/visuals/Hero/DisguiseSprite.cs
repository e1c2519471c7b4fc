using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The object the hero turns into, drawn by the saved name of the disguise in use ("bienhinh_goccay":
/// a tree stump). It pops into place when it appears, squashed first, so the change reads at a glance.
/// </summary>
public sealed class DisguiseSprite : Renderer
{
    const string SavedPrefix = "bienhinh_", IconPrefix = "disguise_", Fallback = "disguise_goccay";
    /// <summary>The saved name of the stump, which every hero owns.</summary>
    public const string Stump = SavedPrefix + "goccay";
    const float PopSeconds = 0.18f;

    /// <summary>Drawn size in units (the icons are one unit across, centred).</summary>
    public float Size = 1.1f;

    public string SpriteName = Stump;

    float shownAt = float.NegativeInfinity;

    /// <summary>The icon drawn for a saved disguise name; unknown names show the stump.</summary>
    public static string IconFor(string savedName)
    {
        var name = IconPrefix + (savedName.StartsWith(SavedPrefix, StringComparison.Ordinal) ? savedName[SavedPrefix.Length..] : savedName);
        return Icons.Has(name) ? name : Fallback;
    }

    /// <summary>The icon this disguise draws.</summary>
    public string Icon => IconFor(SpriteName);

    protected override void OnEnable() => shownAt = Time.Now;

    public override void Draw(DrawContext d)
    {
        float k = Mathf.Clamp01((Time.Now - shownAt) / PopSeconds);
        // Squashed wide at first, then a little overshoot up to its own shape.
        float sx = 1f + 0.35f * (1f - k) * (1f - k), sy = 1f - 0.45f * (1f - k) + 0.08f * MathF.Sin(k * MathF.PI);
        d.Push(new Vector2(0, Size * sy / 2), 0f, new Vector2(Size * sx, Size * sy));
        Icons.Draw(d, Icon, Time.Now);
        d.Pop();
    }
}
