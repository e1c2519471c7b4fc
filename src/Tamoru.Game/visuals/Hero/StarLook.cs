using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// A thrown star: a spinning shuriken rolling the way it flies, with a faint streak behind. The
/// golden one is gold, glows and leaves a warmer streak.
/// </summary>
public sealed class StarLook : Renderer
{
    static readonly Color Ink = ArtColor.Hex("#150f0c");
    static readonly Color Gold = ArtColor.Hex("#ffc933"), GoldLight = ArtColor.Hex("#fff2a8");
    static readonly Color Streak = new(0.9f, 0.95f, 1f, 0.35f), GoldStreak = new(1f, 0.85f, 0.35f, 0.5f);

    public bool Golden;
    /// <summary>Drawn size in units.</summary>
    public float Size = 0.6f;
    /// <summary>Turns per second.</summary>
    public float Spin = 2.5f;
    public float StreakLength = 0.9f;

    IFacing? flight;

    protected override void OnStart() => flight = GetComponent<IFacing>();

    public override void Draw(DrawContext d)
    {
        float dirX = flight != null && flight.FacesLeft ? -1f : 1f;
        float r = Size / 2;
        var tail = Golden ? GoldStreak : Streak;
        d.Quad(new Vector2(0, r * 0.35f), new Vector2(0, -r * 0.35f), new Vector2(-dirX * StreakLength, -r * 0.05f), new Vector2(-dirX * StreakLength, r * 0.05f),
            tail, tail, tail with { A = 0 }, tail with { A = 0 });
        // Rolling forward: clockwise when flying right.
        float angle = -dirX * Time.Now * Spin * 360f;
        if (!Golden)
        {
            d.Push(Vector2.Zero, 0f, new Vector2(Size, Size));
            Icons.Draw(d, "star", angle / 400f);
            d.Pop();
            return;
        }
        d.RadialGradient(Vector2.Zero, r * 1.9f, ArtColor.Fade(Gold, 0.45f), ArtColor.Fade(Gold, 0f), 24);
        Icons.StarShape(d, Vector2.Zero, r * 1.15f, angle, Ink, Ink);
        Icons.StarShape(d, Vector2.Zero, r, angle, Gold, Ink);
        d.Push(Vector2.Zero, angle);
        d.Triangle(Vector2.Zero, new Vector2(r, 0f), new Vector2(r * 0.24f, r * 0.24f), GoldLight);
        d.Pop();
    }
}
