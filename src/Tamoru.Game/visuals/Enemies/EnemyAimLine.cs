using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// A marksman's tell: a thin sighting line along his line of fire that brightens and pulses while
/// he takes aim, until the shot; then the arrow's streak flies down the line for a moment, so a shot
/// that lands at once still shows where it went.
/// </summary>
public sealed class EnemyAimLine : Renderer
{
    public Color Colour = ArtColor.Hex("#ff3030");
    /// <summary>Clip time of the shot in the firing state.</summary>
    public float ShotAt = 0.5f;
    /// <summary>The animator state in which he takes aim.</summary>
    public string AimState { get; set; } = "";
    /// <summary>Seconds the streak of the shot takes down the line.</summary>
    public float StreakTime { get; set; } = 0.16f;
    public Color StreakColour { get; set; } = new(1f, 0.93f, 0.75f, 0.9f);

    ILineOfFire? shooter;
    Animator? anim;

    public EnemyAimLine() { SortingLayer = SortingLayers.Front; }

    public override bool UsesObjectTransform => false;

    /// <summary>Whether anything shows now: while he takes aim and the streak flies.</summary>
    bool Showing(out float t)
    {
        shooter ??= GetComponent<ILineOfFire>();
        anim ??= GetComponent<Animator>();
        t = 0f;
        if (shooter == null || anim == null || !shooter.Armed || !anim.IsInState(AimState)) return false;
        t = anim.StateTime;
        return t <= ShotAt + StreakTime;
    }

    /// <summary>The box round the whole line of fire (the streak's head and the widest line included); empty when nothing shows.</summary>
    public override bool TryGetBounds(out RectF bounds)
    {
        if (!Showing(out _)) { bounds = RectF.Empty; return true; }
        var from = shooter!.Muzzle;
        var to = from + Mathf.Normalized(shooter.Aim) * shooter.Reach;
        const float pad = 0.35f;
        var min = Vector2.Min(from, to) - new Vector2(pad);
        var max = Vector2.Max(from, to) + new Vector2(pad);
        bounds = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    public override void Draw(DrawContext d)
    {
        if (!Showing(out float t)) return;
        var from = shooter!.Muzzle;
        var dir = Mathf.Normalized(shooter.Aim);
        // Where the shot would land: the line sees through what his sight sees through.
        float len = shooter.Reach;
        if (t > ShotAt)
        {
            DrawStreak(d, from, dir, len, (t - ShotAt) / StreakTime);
            return;
        }
        float k = t / ShotAt;
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 40f);
        d.Line(from, from + dir * len, 0.03f + 0.03f * k, Colour with { A = 0.25f + 0.55f * k * (0.6f + 0.4f * pulse) });
    }

    /// <summary>The arrow at <paramref name="u"/> (0 to 1) of its flight: a bright head and a fading tail behind it.</summary>
    void DrawStreak(DrawContext d, Vector2 from, Vector2 dir, float len, float u)
    {
        float head = len * Math.Clamp(u * 1.5f, 0f, 1f);
        float tail = MathF.Max(0f, head - MathF.Min(2.2f, len * 0.5f)) + len * MathF.Max(0f, u - 0.66f) * 1.5f;
        if (head - tail < 1e-3f) return;
        var side = new Vector2(-dir.Y, dir.X) * 0.05f;
        var a = from + dir * tail;
        var b = from + dir * head;
        var clear = StreakColour with { A = 0f };
        d.Quad(a, a, b - side, b + side, clear, clear, StreakColour, StreakColour);
        d.Triangle(b + dir * 0.22f, b - side * 2f, b + side * 2f, StreakColour);
    }
}
