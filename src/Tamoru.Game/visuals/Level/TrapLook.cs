/*
 * Draws one part of a trap, picked by Kind, and changes nothing in the trap itself. Draw runs each
 * frame and either paints simple kinds in its switch or hands over to a method such as Machine,
 * Rods or Spikes. Timing comes from the animator through State and StateTime, while live bolts and
 * ground warnings are read from trap components on the same object. Machine and Rods share Zigzag
 * for their bolts.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

public enum TrapLookKind { Jaw, Plate, Cage, Machine, Rods, Slab, Pipe, Stream, Spill, Vent, Spikes, Saw, Wire, Boulder, Pinwheel, Lantern, Tornado, Zone }

/// <summary>
/// Draws a trap part by kind, reading the trap's animator and state so the danger shows before it
/// strikes: coils glow as they charge, the ground shakes before it sinks, jaws lie open until they snap.
/// </summary>
public sealed class TrapLook : Renderer
{
    static readonly Color Ink = ArtColor.Hex("#150f0c"), Metal = ArtColor.Hex("#2c2f36"), MetalLight = ArtColor.Hex("#6b717d");
    static readonly Color Bolt = ArtColor.Hex("#fff6b0"), BoltGlow = ArtColor.Hex("#ffd23a"), Hot = ArtColor.Hex("#ff3b1f");
    static readonly Color Toxic = ArtColor.Hex("#7dff3a"), ToxicDeep = ArtColor.Hex("#2f9a12"), Rock = ArtColor.Hex("#5b5049");

    public TrapLookKind Kind;
    /// <summary>
    /// What Size means depends on Kind: Saw and Boulder take X as a diameter, Slab and Zone are
    /// centred on the origin, Cage rises from it and Stream falls from it. Jaw, Plate, Machine,
    /// Rods, Vent, Pinwheel and Lantern are drawn without reading it.
    /// </summary>
    public Vector2 Size = Vector2.One;
    /// <summary>
    /// Nothing here looks the animator up, so it has to be assigned. While it is null, State is
    /// empty and StateTime is 0, and the part is drawn at rest.
    /// </summary>
    public Animator? anim;
    /// <summary>Clip time at which the strike comes (for the charge-up tell).</summary>
    public float StrikeAt = 1f;
    /// <summary>
    /// Read by the Slab kind alone, for its ground colours.
    /// </summary>
    public string Chapter = Palette.DefaultChapter;

    public TrapLook() { Order = 12; }

    /// <summary>
    /// The kinds drawn within their <see cref="Size"/> (and at least a unit round the object) give
    /// bounds for culling; beams, streams and zones reach further and are always drawn.
    /// </summary>
    public override bool TryGetBounds(out RectF bounds)
    {
        // Half extents are at least 0.5 plus a margin of 0.75, so a 1 by 1 part gets a box 2.5
        // units square. The margin has to cover what is painted past Size, such as the 0.5 of glow
        // at either end of the spikes.
        switch (Kind)
        {
            case TrapLookKind.Jaw or TrapLookKind.Plate or TrapLookKind.Rods or TrapLookKind.Slab or TrapLookKind.Saw
                or TrapLookKind.Spikes or TrapLookKind.Vent or TrapLookKind.Pipe:
                float hx = MathF.Max(MathF.Abs(Size.X) / 2, 0.5f) + 0.75f, hy = MathF.Max(MathF.Abs(Size.Y) / 2, 0.5f) + 0.75f;
                bounds = new RectF(-hx, -hy, 2 * hx, 2 * hy);
                return true;
            // Cage and Machine land here too, as their cables rise above the body. A new kind is
            // also always drawn until it is added to the case above.
            default:
                bounds = default;
                return false;
        }
    }

    /// <summary>
    /// Clip time, the scale StrikeAt is given in. It falls back to 0 when no state is playing,
    /// which leaves the charge at zero for the default StrikeAt.
    /// </summary>
    float StateTime => anim?.Current is { } s ? Animator.ClipTime(s, anim.StateTime) : 0f;
    /// <summary>
    /// The empty fallback matches none of the state names tested below.
    /// </summary>
    string State => anim?.CurrentStateName ?? "";

    public override void Draw(DrawContext d)
    {
        float t = Time.Now;
        switch (Kind)
        {
            case TrapLookKind.Jaw:
                // A broken jaw sits tilted by 12 degrees. The first 0.12 s of "closed" is drawn
                // wide and flat to give the snap some weight.
                d.Push(Vector2.Zero, State == "broken" ? 12f : 0f, State == "closed" && StateTime < 0.12f ? new Vector2(1.15f, 0.9f) : Vector2.One);
                Icons.JawTrap(d, t, State != "open");
                d.Pop();
                break;
            case TrapLookKind.Plate:
                d.Rect(-0.55f, -0.12f, 1.1f, 0.16f, Ink);
                d.Rect(-0.5f, -0.1f, 1f, 0.1f, State == "open" ? MetalLight : Metal);
                d.Rect(-0.2f, 0f, 0.4f, 0.04f, Hot);
                break;
            case TrapLookKind.Cage: Cage(d); break;
            case TrapLookKind.Machine: Machine(d, t); break;
            case TrapLookKind.Rods: Rods(d); break;
            case TrapLookKind.Slab: Slab(d, t); break;
            case TrapLookKind.Pipe:
                d.Rect(-0.42f, -Size.Y / 2, 0.84f, Size.Y, Ink);
                d.GradientRect(-0.36f, -Size.Y / 2, 0.72f, Size.Y, Metal, MetalLight, vertical: false);
                d.Rect(-0.5f, Size.Y / 2 - 0.2f, 1f, 0.2f, Ink);
                d.Rect(-0.3f, Size.Y / 2 - 0.12f, 0.6f, 0.08f, ToxicDeep);
                break;
            case TrapLookKind.Stream: Stream(d, t); break;
            case TrapLookKind.Spill:
                for (int i = 0; i < 6; i++)
                {
                    // Drops sit in the middle of six equal columns: at a width of 3 they stand at
                    // -1.25, -0.75 and so on to 1.25. The absolute sine makes them bounce off the
                    // ground line, and adding i keeps them out of step.
                    float x = -Size.X / 2 + (i + 0.5f) * Size.X / 6, y = MathF.Abs(MathF.Sin(t * 5f + i)) * 0.25f;
                    d.Circle(new Vector2(x, y), 0.16f, Toxic with { A = 0.8f }, 10);
                }
                d.Ellipse(new Vector2(0, -0.05f), Size.X / 2, 0.12f, Toxic with { A = 0.7f }, 20);
                break;
            case TrapLookKind.Vent:
                Icons.Poison(d, t, false);
                break;
            case TrapLookKind.Spikes: Spikes(d, t); break;
            case TrapLookKind.Saw: Saw(d, t); break;
            case TrapLookKind.Wire:
                d.Line(new Vector2(-Size.X / 2, 0.12f), new Vector2(Size.X / 2, 0.12f), 0.025f, MetalLight with { A = 0.7f });
                d.Rect(-Size.X / 2 - 0.05f, 0f, 0.1f, 0.25f, Metal);
                d.Rect(Size.X / 2 - 0.05f, 0f, 0.1f, 0.25f, Metal);
                break;
            case TrapLookKind.Boulder:
                d.Circle(Vector2.Zero, Size.X / 2 + 0.05f, Ink, 22);
                d.Circle(Vector2.Zero, Size.X / 2, Rock, 22);
                d.Circle(new Vector2(-0.15f, 0.18f) * Size.X, Size.X * 0.16f, MetalLight with { A = 0.5f }, 12);
                d.Line(new Vector2(-0.2f, -0.1f) * Size.X, new Vector2(0.15f, 0.05f) * Size.X, 0.04f, Ink);
                break;
            case TrapLookKind.Pinwheel:
                for (int i = 0; i < 4; i++)
                {
                    d.Push(Vector2.Zero, i * 90f);
                    d.Triangle(Vector2.Zero, new Vector2(0.55f, 0.12f), new Vector2(0.5f, -0.16f), i % 2 == 0 ? Hot : BoltGlow);
                    d.Pop();
                }
                d.Circle(Vector2.Zero, 0.08f, Ink, 10);
                break;
            case TrapLookKind.Lantern:
                d.Rect(-0.3f, -0.45f, 0.6f, 0.9f, Ink);
                d.Rect(-0.24f, -0.38f, 0.48f, 0.76f, ArtColor.Hex("#ff9a3a"));
                d.RadialGradient(Vector2.Zero, 0.9f, ArtColor.Hex("#ffb04a") with { A = 0.35f }, ArtColor.Hex("#ffb04a") with { A = 0 }, 20);
                break;
            case TrapLookKind.Tornado:
                for (int i = 0; i < 8; i++)
                {
                    // The funnel widens from a radius of 0.2 at the bottom ring to 1.04 at the top
                    // one, whatever Size.X is; Size.Y only spreads the rings.
                    float y = -Size.Y / 2 + i * Size.Y / 8, w = 0.2f + i * 0.12f, sway = MathF.Sin(t * 3f + i * 0.7f) * 0.15f;
                    d.Ellipse(new Vector2(sway, y), w, 0.12f, ArtColor.Hex("#c9c2b8") with { A = 0.35f + 0.04f * i }, 16);
                }
                break;
            case TrapLookKind.Zone:
                d.Rect(-Size.X / 2, -Size.Y / 2, Size.X, Size.Y, Hot with { A = 0.3f });
                break;
        }
    }

    void Cage(DrawContext d)
    {
        float w = Size.X, h = Size.Y;
        d.Rect(-w / 2, h - 0.12f, w, 0.12f, Ink);
        d.Rect(-w / 2, 0f, w, 0.1f, Ink);
        // Taking one bar's width off before dividing by five puts the last bar's right edge
        // exactly on the cage's right side.
        for (int i = 0; i <= 5; i++) d.Rect(-w / 2 + i * (w - 0.08f) / 5, 0f, 0.08f, h, Metal);
        d.Line(new Vector2(0, h), new Vector2(0, h + 0.6f), 0.04f, MetalLight);
    }

    /// <summary>
    /// Length of the hanging cables, in world units above the body.
    /// </summary>
    const float MachineCable = 24f;

    void Machine(DrawContext d, float t)
    {
        bool on = anim != null && anim.Enabled;
        // With StrikeAt at 1 the charge starts at clip time 0.1, is half at 0.55 and full at 1. It
        // then stays full until the clip time drops back or the animator is disabled.
        float ct = StateTime;
        // The coil glows brighter as the strike nears: the tell.
        float charge = on ? Math.Clamp((ct - (StrikeAt - 0.9f)) / 0.9f, 0f, 1f) : 0f;
        // Whether the bolt shows is the trap's decision, not the animator's, so the picture
        // follows the component's Live state. Without such a component the machine can charge but
        // never fires.
        var trap = GetComponent<IBoltTrap>();
        bool live = trap != null && trap.Live;
        // It hangs from cables out of the top of the view, not from nothing.
        d.Rect(-0.42f, 0.45f, 0.07f, MachineCable, Ink);
        d.Rect(0.35f, 0.45f, 0.07f, MachineCable, Ink);
        d.Rect(-0.5f, 0.45f, 1f, 0.12f, Ink);
        d.Rect(-0.6f, -0.2f, 1.2f, 0.7f, Ink);
        d.GradientRect(-0.55f, -0.15f, 1.1f, 0.6f, Metal, MetalLight);
        for (int i = 0; i < 3; i++) d.Rect(-0.35f + i * 0.3f, 0.02f, 0.1f, 0.3f, ArtColor.Mix(Metal, BoltGlow, charge));
        d.Rect(-0.12f, -0.45f, 0.24f, 0.27f, Ink);
        if (charge > 0) d.RadialGradient(new Vector2(0, -0.45f), 0.4f + 0.3f * charge, BoltGlow with { A = 0.6f * charge }, BoltGlow with { A = 0 }, 18);
        // Sparks belong to the second half of the charge and give way to the bolt once it is live.
        if (charge > 0.5f && !live)
        {
            // The seed changes 20 times a second, so a spark holds its shape for several frames at
            // high frame rates instead of changing on each.
            int seed = (int)(t * 20);
            for (int i = 0; i < 2; i++)
            {
                var a = new Vector2((ArtRng.Hash(seed, i) - 0.5f) * 0.6f, 0.35f);
                d.Line(a, a + new Vector2((ArtRng.Hash(seed, i + 5) - 0.5f) * 0.3f, 0.2f), 0.03f, Bolt);
            }
        }
        if (!live || trap == null) return;
        // A trap that gives no length gets a bolt 12 units long, straight down from the nozzle.
        float len = trap.BoltLength ?? 12f;
        var from = new Vector2(0, -0.45f);
        Zigzag(d, from, from - new Vector2(0, len), t);
    }

    void Rods(DrawContext d)
    {
        var trap = GetComponent<IRodTrap>();
        if (trap == null) return;
        // The two rods one after the other (no array of them made every frame).
        Rod(d, trap.RodA);
        Rod(d, trap.RodB);
        // Both ends must still exist, since their positions are read next. Those are turned into
        // offsets from this object, and the 0.15 lifts the bolt to the centre of the knobs that
        // Rod draws.
        if (trap.Live && trap.RodA.Exists() && trap.RodB.Exists())
            Zigzag(d, trap.RodA!.Position2 - Obj.Position2 + new Vector2(0, 0.15f), trap.RodB!.Position2 - Obj.Position2 + new Vector2(0, 0.15f), Time.Now);
    }

    /// <summary>
    /// Draws one rod at its end object's place relative to this one, or nothing once that object is
    /// gone. The knob charges over the last 0.8 s before StrikeAt: with 1, it is half lit at 0.6.
    /// </summary>
    void Rod(DrawContext d, SceneObject? end)
    {
        if (!end.Exists()) return;
        var p = end!.Position2 - Obj.Position2;
        d.Rect(p.X - 0.12f, p.Y - 0.5f, 0.24f, 0.6f, Ink);
        d.Rect(p.X - 0.08f, p.Y - 0.5f, 0.16f, 0.56f, Metal);
        float charge = anim != null && anim.Enabled ? Math.Clamp((StateTime - (StrikeAt - 0.8f)) / 0.8f, 0f, 1f) : 0f;
        d.Circle(p + new Vector2(0, 0.15f), 0.14f, Ink, 12);
        d.Circle(p + new Vector2(0, 0.15f), 0.1f, ArtColor.Mix(MetalLight, BoltGlow, charge), 12);
        if (charge > 0) d.RadialGradient(p + new Vector2(0, 0.15f), 0.5f * charge + 0.1f, BoltGlow with { A = 0.5f * charge }, BoltGlow with { A = 0 }, 14);
    }

    /// <summary>
    /// Draws a bolt from a to b as two jagged strands, reshaped 24 times a second. Pieces are about
    /// half a unit long and never fewer than three: a length of 12 gives 24, a length of 1 gives 3.
    /// </summary>
    static void Zigzag(DrawContext d, Vector2 a, Vector2 b, float t)
    {
        int seed = (int)(t * 24f);
        var dir = b - a;
        float len = dir.Length();
        // Ends that nearly coincide would make the division below blow up.
        if (len < 1e-3f) return;
        var n = new Vector2(-dir.Y, dir.X) / len;
        int segs = Math.Max(3, (int)(len / 0.5f));
        for (int strand = 0; strand < 2; strand++)
        {
            var prev = a;
            for (int i = 1; i <= segs; i++)
            {
                // Joints are pushed sideways along the normal, differently for each strand. The
                // last one gets no push, so both strands land exactly on b.
                var p = a + dir * (i / (float)segs) + (i == segs ? Vector2.Zero : n * (ArtRng.Hash(seed * 31 + i, strand) - 0.5f) * 0.5f);
                d.Line(prev, p, 0.16f, BoltGlow with { A = 0.35f });
                d.Line(prev, p, 0.05f, Bolt);
                prev = p;
            }
        }
    }

    void Slab(DrawContext d, float t)
    {
        var pal = Palette.For(Chapter);
        var trap = GetComponent<ISinkingGround>();
        // The shake runs only while the trap warns, up to 0.05 to either side. It is applied
        // through the push below, so slab, cap and cracks move as one.
        float shake = trap != null && trap.Warning ? MathF.Sin(t * 60f) * 0.05f : 0f;
        var h = Size / 2;
        d.Push(new Vector2(shake, 0));
        d.GradientRect(-h.X, -h.Y, Size.X, Size.Y, pal.GroundBottom, pal.GroundTop);
        d.Rect(-h.X, h.Y - 0.1f, Size.X, 0.1f, pal.Cap);
        // Cracks: the ground is not solid.
        d.Line(new Vector2(-h.X * 0.5f, h.Y), new Vector2(-h.X * 0.3f, 0), 0.05f, Ink with { A = 0.6f });
        d.Line(new Vector2(-h.X * 0.3f, 0), new Vector2(-h.X * 0.45f, -h.Y), 0.04f, Ink with { A = 0.5f });
        d.Line(new Vector2(h.X * 0.4f, h.Y), new Vector2(h.X * 0.2f, -h.Y * 0.2f), 0.05f, Ink with { A = 0.6f });
        d.Pop();
    }

    void Stream(DrawContext d, float t)
    {
        float w = Size.X, h = Size.Y;
        d.Rect(-w / 2, -h, w, h, Toxic with { A = 0.55f });
        d.Rect(-w / 4, -h, w / 2, h, ArtColor.Hex("#d8ff9a") with { A = 0.55f });
        for (int i = 0; i < 8; i++)
        {
            // The fraction runs from 0 to 1 in 0.625 s and wraps, sending a drop from the bottom
            // back to the top. The i / 8 spaces the drops evenly, and the column hash leaves out
            // time so each falls straight.
            float u = (t * 1.6f + i / 8f) % 1f;
            d.Circle(new Vector2((ArtRng.Hash(i, 2) - 0.5f) * w * 0.6f, -u * h), 0.06f, ArtColor.Hex("#eaffc0") with { A = 0.9f }, 8);
        }
        d.Ellipse(new Vector2(0, -h), w * 0.9f, 0.12f, Toxic with { A = 0.7f }, 16);
    }

    // Spike plate: the ground line is 0.1 below the trap's origin; the hurting zone is 0..0.6 above it.
    const float SpikeGround = -0.1f, SpikePlateTop = -0.02f, SpikeRestTip = 0.3f, SpikeUpTip = 0.72f;
    /// <summary>
    /// Half a tooth's width at its foot, and the part of its flank, measured from the point, that
    /// is painted red.
    /// </summary>
    const float SpikeHalfBase = 0.11f, SpikeTipShare = 0.4f;
    static readonly Color Steel = ArtColor.Hex("#a7b0bd"), SteelDark = ArtColor.Hex("#5d6470"), SteelShine = ArtColor.Hex("#f1f5fa");
    static readonly Color Blood = ArtColor.Hex("#c0142a"), Warn = ArtColor.Hex("#ff4a2a");

    /// <summary>
    /// A steel plate with its teeth always showing above the ground, red at the points, over a faint
    /// red glow: read at a glance on dark grass. On "Action" the teeth shoot up and sink back.
    /// </summary>
    void Spikes(DrawContext d, float t)
    {
        float up = 0f;
        if (State == "spring")
        {
            float ct = StateTime;
            // Teeth rise in 0.15 s, stay up until 0.9 and are down again at 1.2. At 1.05 this
            // gives 0.5, which puts the tips at 0.51.
            up = ct < 0.15f ? ct / 0.15f : ct > 0.9f ? MathF.Max(0f, 1f - (ct - 0.9f) / 0.3f) : 1f;
        }
        float w = Size.X, half = w / 2;
        float tip = SpikeRestTip + up * (SpikeUpTip - SpikeRestTip);

        // Warning glow on the ground behind the plate, breathing slowly, soft at the ends.
        float glow = 0.22f + 0.08f * MathF.Sin(t * 3.2f) + 0.25f * up;
        float gh = 0.6f + 0.3f * up, fade = 0.5f;
        var g = Warn with { A = glow }; var clear = Warn with { A = 0f };
        d.GradientRect(-half, SpikeGround, w, gh, g, clear);
        // Colours go corner by corner with the points. Only the lower corner touching the middle
        // glow is lit, so the light dies away outward and upward without a visible edge; the next
        // quad mirrors this.
        d.Quad(new(-half - fade, SpikeGround), new(-half, SpikeGround), new(-half, SpikeGround + gh), new(-half - fade, SpikeGround + gh * 0.4f), clear, g, clear, clear);
        d.Quad(new(half, SpikeGround), new(half + fade, SpikeGround), new(half + fade, SpikeGround + gh * 0.4f), new(half, SpikeGround + gh), g, clear, clear, clear);

        // About one tooth per 0.3 units, and at least two: a width of 2 gives 6, a width of 0.5
        // gives 2.
        int n = Math.Max(2, (int)(w / 0.3f));
        for (int i = 0; i < n; i++)
        {
            float x = -half + (i + 0.5f) * w / n;
            // Hashing the index alone gives each tooth a fixed lean, with no jitter from frame to
            // frame.
            float lean = (ArtRng.Hash(i, 7) - 0.5f) * 0.03f;
            var apex = new Vector2(x + lean, tip);
            var l = new Vector2(x - SpikeHalfBase, SpikePlateTop);
            var r = new Vector2(x + SpikeHalfBase, SpikePlateTop);
            // Dark outline first: a contrast edge against both sky and ground.
            d.Triangle(l - new Vector2(0.03f, 0.01f), r + new Vector2(0.03f, -0.01f), apex + new Vector2(0, 0.045f), Ink);
            // Repeating the apex makes the quad a triangle that can still be shaded from a dark
            // left foot.
            d.Quad(l, r, apex, apex, SteelDark, Steel, Steel, Steel);
            // Light down the left flank.
            d.Triangle(l + new Vector2(0.025f, 0), new Vector2(x - 0.02f, SpikePlateTop), apex, SteelShine with { A = 0.85f });
            // Blood-red points.
            float k = SpikeTipShare;
            var tl = Vector2.Lerp(apex, l, k); var tr = Vector2.Lerp(apex, r, k);
            d.Quad(tl, tr, apex, apex, Blood, Blood, Hot, Hot);
        }

        // The plate the teeth stand in, a touch proud of the grass, with a lit top edge.
        float plate = SpikePlateTop - SpikeGround;
        // Must come after the teeth: this dark band reaches up to 0 and covers their feet, which
        // start at -0.02.
        d.Rect(-half - 0.07f, SpikeGround - 0.02f, w + 0.14f, plate + 0.04f, Ink);
        d.GradientRect(-half - 0.04f, SpikeGround, w + 0.08f, plate, SteelDark, Steel);
        d.Rect(-half - 0.04f, SpikePlateTop - 0.015f, w + 0.08f, 0.015f, SteelShine);
        // Rivets fall on the borders between teeth and at both ends, hence one more than there are
        // teeth.
        for (int i = 0; i <= n; i++)
            d.Circle(new Vector2(-half + i * w / n, SpikeGround + plate * 0.45f), 0.018f, Ink, 6);
    }

    void Saw(DrawContext d, float t)
    {
        float r = Size.X / 2;
        // One and a half turns a second. The teeth are pushed inside this turn, so they spin with
        // the blade.
        d.Push(Vector2.Zero, -t * 540f);
        d.Circle(Vector2.Zero, r * 0.82f, Ink, 24);
        for (int i = 0; i < 12; i++)
        {
            d.Push(Vector2.Zero, i * 30f);
            d.Triangle(new Vector2(r * 0.7f, -0.08f), new Vector2(r * 0.7f, 0.1f), new Vector2(r, 0.12f), MetalLight);
            d.Pop();
        }
        // Drawn over the teeth to hide their roots, which start at 0.7 of the radius, just inside
        // this disc.
        d.Circle(Vector2.Zero, r * 0.74f, Metal, 24);
        d.Circle(Vector2.Zero, r * 0.15f, Hot, 10);
        d.Pop();
    }
}
