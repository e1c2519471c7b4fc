using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// A drawable character: a skeleton, the parts on its bones (in draw order), its accent colours and
/// its clips by name. Figures face right (+x); the origin is between the feet on the ground.
/// Stateful parts (trails) are copied for each renderer, so one figure can serve several renderers.
/// </summary>
public sealed class Figure
{
    readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);

    public string Name { get; }
    public Skeleton Skeleton { get; }
    public List<FigurePart> Parts { get; } = new();
    public Color[] Accents { get; set; } = Array.Empty<Color>();
    /// <summary>Standing height in units (for placing health bars, hit boxes).</summary>
    public float Height { get; set; } = 1.6f;
    /// <summary>Half the standing width in units.</summary>
    public float HalfWidth { get; set; } = 0.3f;

    public Figure(string name, Skeleton skeleton) { Name = name; Skeleton = skeleton; }

    public IReadOnlyDictionary<string, Clip> Clips => clips;

    readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);

    /// <summary>Named slots: the index in <see cref="Parts"/> of the part each holds (a weapon, a carried item).</summary>
    public IReadOnlyDictionary<string, int> Slots => slots;

    /// <summary>Names <paramref name="part"/> (already added) as the slot <paramref name="name"/>.</summary>
    public T Slot<T>(string name, T part) where T : FigurePart
    {
        int i = Parts.IndexOf(part);
        if (i < 0) throw new ArgumentException($"{Name}: slot '{name}' needs a part of this figure");
        slots[name] = i;
        return part;
    }

    public Clip AddClip(Clip c) { clips[c.Name] = c; return c; }

    public Clip? Clip(string name) => clips.GetValueOrDefault(name);

    public T Add<T>(T part) where T : FigurePart { Parts.Add(part); return part; }

    /// <summary>A bone index by name; a missing one is a mistake in the figure's definition.</summary>
    public int Bone(string name) => Skeleton.IndexOf(name) is var i and >= 0 ? i : throw new KeyNotFoundException($"{Name}: no bone '{name}'");

    public int Channel(string name) => Skeleton.AddChannel(name);

    // ---- building shortcuts ----

    public LimbPart Limb(string bone, float w0, float w1, Paint? paint = null, float extendStart = 0f, float extendEnd = 0f) =>
        Add(new LimbPart(Bone(bone), w0, w1, extendStart, extendEnd) { Paint = paint ?? Paint.Body });

    public EllipsePart Ellipse(string bone, Vector2 c, float rx, float ry, float rot = 0f, Paint? paint = null, PartSpace space = PartSpace.Rest) =>
        Add(new EllipsePart(Bone(bone), c, rx, ry, rot, space) { Paint = paint ?? Paint.Body });

    public PolygonPart Poly(string bone, Paint? paint, params Vector2[] pts) =>
        Add(new PolygonPart(Bone(bone), pts) { Paint = paint ?? Paint.Body });

    public PolygonPart PolyBone(string bone, Paint? paint, params Vector2[] pts) =>
        Add(new PolygonPart(Bone(bone), pts, PartSpace.Bone) { Paint = paint ?? Paint.Body });

    public CustomPart Custom(string bone, FigureDraw draw, Paint? paint = null, PartSpace space = PartSpace.Rest) =>
        Add(new CustomPart(Bone(bone), draw, space) { Paint = paint ?? Paint.Body });
}
