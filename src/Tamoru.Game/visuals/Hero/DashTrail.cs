using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The hero's trail (his trainLine): a pale streak left along his path while he dashes, each point
/// fading over <see cref="FadeSeconds"/>. Drawn in world space; switching the object off (disguise,
/// death) hides it and forgets the path.
/// </summary>
public sealed class DashTrail : Renderer
{
    const int Capacity = 24;

    public IDasher? hero;
    public float FadeSeconds = 0.22f;
    /// <summary>Height of the streak above the hero's origin (his middle, not his feet).</summary>
    public float Lift = 0.55f;
    public float Width = 0.7f;
    public Color Color = new(0.85f, 0.93f, 1f, 0.55f);

    readonly Vector2[] points = new Vector2[Capacity];
    readonly float[] times = new float[Capacity];
    int head, count;

    public override bool UsesObjectTransform => false;

    /// <summary>Points still showing.</summary>
    public int Length => count;

    protected override void OnStart() => hero ??= Obj.GetComponentInParent<IDasher>();

    protected override void OnDisable() => count = 0;

    protected override void OnUpdate()
    {
        float now = Time.Now;
        while (count > 0 && now - times[(head - count + Capacity) % Capacity] > FadeSeconds) count--;
        if (hero == null || !hero.Dashing) return;
        var p = hero.Obj.Position2 + hero.Obj.Up * Lift;
        points[head] = p;
        times[head] = now;
        head = (head + 1) % Capacity;
        if (count < Capacity) count++;
    }

    public override void Draw(DrawContext d)
    {
        if (count < 2) return;
        float now = Time.Now;
        for (int k = count - 1; k >= 1; k--)
        {
            int a = (head - 1 - k + Capacity * 2) % Capacity, b = (head - k + Capacity * 2) % Capacity;
            float fa = Fade(now - times[a]), fb = Fade(now - times[b]);
            var pa = points[a];
            var pb = points[b];
            var along = pb - pa;
            if (along.LengthSquared() < 1e-8f) continue;
            var n = Vector2.Normalize(new Vector2(-along.Y, along.X));
            float wa = Width * 0.5f * fa, wb = Width * 0.5f * fb;
            var ca = Color with { A = Color.A * fa };
            var cb = Color with { A = Color.A * fb };
            d.Quad(pa + n * wa, pb + n * wb, pb - n * wb, pa - n * wa, ca, cb, cb, ca);
        }
    }

    float Fade(float age) => Mathf.Clamp01(1f - age / FadeSeconds);
}
