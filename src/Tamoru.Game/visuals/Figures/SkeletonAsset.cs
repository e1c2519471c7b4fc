using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// A skeleton asset: how to make its figure (bones, parts, clips), the figure's named slots, and a
/// catalogue of attachments by path ("slot/name") that can be put into a slot at run time: a
/// creature's other weapon, a crest, a carried item. Attachments are parts drawn on the slot's bone.
/// </summary>
public sealed class SkeletonAsset
{
    readonly Func<Figure> make;
    readonly Dictionary<string, Func<Figure, FigurePart>> attachments = new(StringComparer.Ordinal);

    public string Name { get; }

    public SkeletonAsset(string name, Func<Figure> make) { Name = name; this.make = make; }

    /// <summary>A fresh figure of this skeleton.</summary>
    public Figure NewFigure() => make();

    /// <summary>Adds an attachment made for a figure of this asset (the maker may look bones up by name).</summary>
    public SkeletonAsset Attachment(string path, Func<Figure, FigurePart> part)
    {
        attachments[path] = part;
        return this;
    }

    public bool HasAttachment(string path) => attachments.ContainsKey(path);

    public IEnumerable<string> AttachmentPaths => attachments.Keys.OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>The attachment at <paramref name="path"/> built for <paramref name="figure"/>, or null when the asset has none there.</summary>
    public FigurePart? FindAttachment(string path, Figure figure) =>
        attachments.TryGetValue(path, out var m) ? m(figure) : null;
}

/// <summary>A slot of a posed skeleton: a place in the figure's draw order on one bone, holding one attachment or none.</summary>
public sealed class SkeletonSlot
{
    readonly FigureRenderer renderer;

    public string Name { get; }
    public int PartIndex { get; }
    public int Bone { get; }
    /// <summary>The attachment drawn now; null draws nothing there.</summary>
    public FigurePart? Attachment => renderer.PartAt(PartIndex) is var p && p is EmptyPart ? null : p;
    public string? AttachmentName { get; internal set; }

    internal SkeletonSlot(FigureRenderer renderer, string name, int partIndex, int bone)
    {
        this.renderer = renderer; Name = name; PartIndex = partIndex; Bone = bone;
    }

    /// <summary>Puts <paramref name="part"/> into the slot (null empties it); the part is drawn on the slot's bone.</summary>
    public void SetAttachment(FigurePart? part, string? name = null)
    {
        if (part != null) part.Bone = Bone;
        renderer.SetPart(PartIndex, part);
        AttachmentName = part == null ? null : name;
    }
}

/// <summary>A part that draws nothing: an empty slot.</summary>
public sealed class EmptyPart : FigurePart
{
    public EmptyPart(int bone) { Bone = bone; Rim = false; }
    public override void Draw(DrawContext d, FigureFrame f, Color color) { }
}
