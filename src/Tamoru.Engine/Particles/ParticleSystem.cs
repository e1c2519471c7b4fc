using System.Numerics;

namespace Tamoru.Engine;

public enum ParticleShape { Circle, Square, Spark, Leaf, Star, Ring }

/// <summary>
/// A CPU particle emitter and its renderer: bursts and a steady rate, random lifetime, speed and
/// spread, gravity, size and colour over life. Particles live in world space, so a moving
/// emitter leaves a trail. Child systems play, stop and burst with their parent.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // ---- configuration ----
    public int MaxParticles = 200;
    public bool PlayOnEnable = false;
    public bool Looping = true;
    /// <summary>Seconds of emission per cycle (a non-looping system stops emitting after it).</summary>
    public float Duration = 1f;
    public float RatePerSecond;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst;
    public float LifetimeMin = 0.5f, LifetimeMax = 1f;
    public float SpeedMin = 1f, SpeedMax = 2f;
    /// <summary>Emission direction in degrees (0 = +x, 90 = up), in the emitter's rotation.</summary>
    public float Direction = 90f;
    /// <summary>Total spread around the direction, degrees (360 = all around).</summary>
    public float Spread = 30f;
    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float ShapeRadius;
    public Vector2 ShapeBox;
    public Vector2 Gravity = new(0, -5f);
    public float Drag;
    public float SizeStart = 0.15f, SizeEnd = 0.05f;
    public Color ColorStart = Color.White, ColorEnd = new(1, 1, 1, 0);
    public ParticleShape Shape = ParticleShape.Circle;
    public float SpinMin, SpinMax;
    /// <summary>Random size factor per particle, [1 − v, 1 + v].</summary>
    public float SizeVariance = 0.2f;
    public List<ParticleSystem> Children = new();

    // ---- state ----
    // Lag: seconds of motion not yet applied (the system was far off screen).
    struct P { public Vector2 Pos, Vel; public float Age, Life, Size, Rot, Spin, Lag; }
    P[] ps = Array.Empty<P>();
    int count;
    float cycleTime, emitDebt;
    bool playing;

    public bool IsPlaying => playing;
    public int ParticleCount => count;
    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => playing || count > 0;

    /// <summary>
    /// World units beyond the camera's view past which particles only age (they are born and die as
    /// ever, so counts and the random numbers drawn do not change) and move again, caught up, once near.
    /// </summary>
    public const float FarMargin = 12f;

    /// <summary>Whether the last step left the motion for later (the system was far off screen).</summary>
    public bool Resting { get; private set; }

    public ParticleSystem() { SortingLayer = SortingLayers.Effects; }

    public override bool UsesObjectTransform => false;

    protected internal override void OnEnable() { if (PlayOnEnable) Play(); }

    public void Play()
    {
        playing = true;
        cycleTime = 0;
        emitDebt = 0;
        if (Burst > 0) Emit(Burst);
        foreach (var c in Children) if (c != this && c.Exists()) c.Play();
    }

    /// <summary>Stops emitting; living particles fade out. <paramref name="clear"/> removes them too.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) count = 0;
        foreach (var c in Children) if (c != this && c.Exists()) c.Stop(clear);
    }

    public void Clear() => count = 0;

    // Buffers of systems that are gone, by length, for the next ones: a hit's sparks or a pickup's
    // glitter is made and destroyed again and again, and a new buffer each time is garbage in play.
    [ThreadStatic] static Dictionary<int, Stack<P[]>>? spare;
    const int SparePerLength = 32;

    static P[] Rent(int length)
    {
        if (spare != null && spare.TryGetValue(length, out var stack) && stack.Count > 0) return stack.Pop();
        return new P[length];
    }

    static void GiveBack(P[] buffer)
    {
        if (buffer.Length == 0) return;
        spare ??= new Dictionary<int, Stack<P[]>>();
        if (!spare.TryGetValue(buffer.Length, out var stack)) spare[buffer.Length] = stack = new Stack<P[]>();
        if (stack.Count < SparePerLength) stack.Push(buffer);
    }

    protected internal override void OnDestroy()
    {
        GiveBack(ps);
        ps = Array.Empty<P>();
        count = 0;
    }

    public void Emit(int n)
    {
        if (ps.Length != Math.Max(1, MaxParticles))
        {
            var old = ps;
            ps = Rent(Math.Max(1, MaxParticles));
            count = Math.Min(count, ps.Length);
            Array.Copy(old, ps, count);
            GiveBack(old);
        }
        var origin = Obj.Position.XY();
        float baseDir = Direction + Obj.Rotation;
        var flip = Obj.LossyScale.X < 0;
        for (int i = 0; i < n; i++)
        {
            if (count >= ps.Length) RemoveAt(0); // the oldest makes room
            float a = (flip ? 180 - baseDir : baseDir) + Rng.Range(-Spread / 2, Spread / 2);
            float sp = Rng.Range(SpeedMin, SpeedMax);
            var dir = new Vector2(MathF.Cos(a * Mathf.Deg2Rad), MathF.Sin(a * Mathf.Deg2Rad));
            var off = Vector2.Zero;
            if (ShapeRadius > 0) { float r = ShapeRadius * MathF.Sqrt(Rng.Value), t = Rng.Range(0, MathF.Tau); off = new(MathF.Cos(t) * r, MathF.Sin(t) * r); }
            if (ShapeBox != Vector2.Zero) off += new Vector2(Rng.Range(-ShapeBox.X, ShapeBox.X), Rng.Range(-ShapeBox.Y, ShapeBox.Y)) / 2;
            ps[count++] = new P
            {
                Pos = origin + off,
                Vel = dir * sp,
                Life = MathF.Max(0.01f, Rng.Range(LifetimeMin, LifetimeMax)),
                Size = 1 + Rng.Range(-SizeVariance, SizeVariance),
                Rot = Rng.Range(0f, 360f),
                Spin = Rng.Range(SpinMin, SpinMax),
            };
        }
    }

    void RemoveAt(int i) { ps[i] = ps[count - 1]; count--; }

    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (playing)
        {
            cycleTime += dt;
            if (RatePerSecond > 0)
            {
                emitDebt += RatePerSecond * dt;
                int n = (int)emitDebt;
                if (n > 0) { emitDebt -= n; Emit(n); }
            }
            if (cycleTime >= Duration)
            {
                if (Looping) { cycleTime -= Duration; if (Burst > 0) Emit(Burst); }
                else playing = false;
            }
        }
        Resting = count > 0 && FarFromView();
        if (Resting)
        {
            for (int i = count - 1; i >= 0; i--)
            {
                ref var p = ref ps[i];
                p.Age += dt;
                if (p.Age >= p.Life) { RemoveAt(i); continue; }
                p.Lag += dt;
            }
            return;
        }
        float drag = MathF.Max(0, 1 - Drag * dt);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Life) { RemoveAt(i); continue; }
            if (p.Lag > 0f) CatchUp(ref p);
            p.Vel = (p.Vel + Gravity * dt) * drag;
            p.Pos += p.Vel * dt;
            p.Rot += p.Spin * dt;
        }
    }

    // The motion a particle missed, in a few steps of the same kind.
    void CatchUp(ref P p)
    {
        int n = Math.Clamp((int)MathF.Ceiling(p.Lag * 30f), 1, 8);
        float h = p.Lag / n, drag = MathF.Max(0, 1 - Drag * h);
        for (int k = 0; k < n; k++)
        {
            p.Vel = (p.Vel + Gravity * h) * drag;
            p.Pos += p.Vel * h;
        }
        p.Rot += p.Spin * p.Lag;
        p.Lag = 0f;
    }

    // Both the emitter and where its particles were, well outside the camera's view.
    bool FarFromView()
    {
        if (CameraView.Main is not { } cam || cam.Obj.Scene != Obj.Scene) return false;
        var v = cam.VisibleWorld();
        float x0 = v.X - FarMargin, y0 = v.Y - FarMargin, x1 = v.X + v.W + FarMargin, y1 = v.Y + v.H + FarMargin;
        var e = Obj.Position;
        if (e.X >= x0 && e.X <= x1 && e.Y >= y0 && e.Y <= y1) return false;
        TryGetBounds(out var b);
        return b.X > x1 || b.X + b.W < x0 || b.Y > y1 || b.Y + b.H < y0;
    }

    /// <summary>The world box round the living particles, grown by the largest a particle draws (a spark's tail).</summary>
    public override bool TryGetBounds(out RectF bounds)
    {
        if (count == 0) { bounds = RectF.Empty; return true; }
        var min = ps[0].Pos;
        var max = min;
        for (int i = 1; i < count; i++)
        {
            min = Vector2.Min(min, ps[i].Pos);
            max = Vector2.Max(max, ps[i].Pos);
        }
        float pad = MathF.Max(MathF.Abs(SizeStart), MathF.Abs(SizeEnd)) * (1 + MathF.Abs(SizeVariance)) * 7f;
        bounds = new RectF(min.X - pad, min.Y - pad, max.X - min.X + 2 * pad, max.Y - min.Y + 2 * pad);
        return true;
    }

    public override void Draw(DrawContext d)
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref ps[i];
            float k = p.Age / p.Life;
            float size = Mathf.LerpUnclamped(SizeStart, SizeEnd, k) * p.Size;
            var col = Color.Lerp(ColorStart, ColorEnd, k);
            if (col.A <= 0.003f || size <= 0) continue;
            switch (Shape)
            {
                case ParticleShape.Circle: d.Circle(p.Pos, size, col, 8); break;
                case ParticleShape.Ring: d.Arc(p.Pos, size, 0, 360, col, size * 0.7f); break;
                case ParticleShape.Spark:
                {
                    var v = p.Vel;
                    float len = v.Length();
                    var tail = len > 1e-4f ? p.Pos - v / len * MathF.Min(len * 0.05f + size, size * 6) : p.Pos;
                    d.Line(tail, p.Pos, size * 0.5f, col);
                    break;
                }
                default:
                    d.Push(p.Pos, p.Rot);
                    if (Shape == ParticleShape.Square) d.RectCentered(Vector2.Zero, new Vector2(size * 2), col);
                    else if (Shape == ParticleShape.Leaf) d.Ellipse(Vector2.Zero, size * 1.4f, size * 0.5f, col, 8);
                    else DrawStar(d, size, col);
                    d.Pop();
                    break;
            }
        }
    }

    static void DrawStar(DrawContext d, float r, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5 + MathF.PI / 2, rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        // A fan from the centre keeps the concave star filled right.
        for (int i = 0; i < 10; i++) d.Triangle(Vector2.Zero, pts[i], pts[(i + 1) % 10], c);
    }
}
