using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>Where a part's coordinates live.</summary>
public enum PartSpace
{
    /// <summary>Figure coordinates of the rest pose (draw the figure standing, the bone carries it).</summary>
    Rest,
    /// <summary>The bone's own frame: x along the bone from its start.</summary>
    Bone,
    /// <summary>Posed figure coordinates, not carried by any bone (trails work there).</summary>
    Figure,
}

/// <summary>
/// A shape attached to a bone. Parts draw in list order; <see cref="Rim"/> parts also go into the
/// rim-light pass (a copy shifted up in the rim colour behind the figure). A part can be shown only
/// while a channel is above (or, inverted, below) one half: a sword in the hand or on the back.
/// </summary>
public abstract class FigurePart
{
    public int Bone;
    public Paint Paint = Paint.Body;
    public PartSpace Space = PartSpace.Rest;
    public bool Rim = true;
    /// <summary>Channel that shows the part (-1: always shown).</summary>
    public int ShowChannel = -1;
    public bool ShowWhenLow;
    /// <summary>Channel that scales the part's alpha (-1: none).</summary>
    public int AlphaChannel = -1;

    public bool Shown(FigureFrame f)
    {
        if (ShowChannel < 0) return true;
        bool high = f.Channel(ShowChannel) >= 0.5f;
        return ShowWhenLow ? !high : high;
    }

    /// <summary>Draws with the transform to the part's space already pushed.</summary>
    public abstract void Draw(DrawContext d, FigureFrame f, Color color);

    /// <summary>Trails and other stateful parts get a fresh state per renderer.</summary>
    public virtual FigurePart CloneForRenderer() => this;
}

/// <summary>A limb along the whole bone: tapering from <see cref="WidthStart"/> to <see cref="WidthEnd"/>.</summary>
public sealed class LimbPart : FigurePart
{
    public float WidthStart, WidthEnd, ExtendStart, ExtendEnd;

    public LimbPart(int bone, float widthStart, float widthEnd, float extendStart = 0f, float extendEnd = 0f)
    {
        Bone = bone; WidthStart = widthStart; WidthEnd = widthEnd; ExtendStart = extendStart; ExtendEnd = extendEnd; Space = PartSpace.Bone;
    }

    public override void Draw(DrawContext d, FigureFrame f, Color color)
    {
        float len = f.Figure.Skeleton.Bones[Bone].Length;
        d.Taper(new Vector2(-ExtendStart, 0), new Vector2(len + ExtendEnd, 0), WidthStart, WidthEnd, color);
    }
}

public sealed class EllipsePart : FigurePart
{
    public Vector2 Center;
    public float RadiusX, RadiusY, RotationDeg;
    public int Segments;

    public EllipsePart(int bone, Vector2 center, float rx, float ry, float rotationDeg = 0f, PartSpace space = PartSpace.Rest)
    {
        Bone = bone; Center = center; RadiusX = rx; RadiusY = ry; RotationDeg = rotationDeg; Space = space;
    }

    public override void Draw(DrawContext d, FigureFrame f, Color color)
    {
        if (RotationDeg == 0f) { d.Ellipse(Center, RadiusX, RadiusY, color, Segments); return; }
        d.Push(Center, RotationDeg);
        d.Ellipse(Vector2.Zero, RadiusX, RadiusY, color, Segments);
        d.Pop();
    }
}

/// <summary>A convex (or star-shaped around its first point) outline.</summary>
public sealed class PolygonPart : FigurePart
{
    public Vector2[] Points;

    public PolygonPart(int bone, Vector2[] points, PartSpace space = PartSpace.Rest)
    {
        Bone = bone; Points = points; Space = space;
    }

    public override void Draw(DrawContext d, FigureFrame f, Color color) => d.Polygon(Points, color);
}

/// <summary>Draws a custom shape.</summary>
public delegate void FigureDraw(DrawContext d, FigureFrame f, Color color);

public sealed class CustomPart : FigurePart
{
    public FigureDraw Drawer;

    public CustomPart(int bone, FigureDraw drawer, PartSpace space = PartSpace.Rest)
    {
        Bone = bone; Drawer = drawer; Space = space;
    }

    public override void Draw(DrawContext d, FigureFrame f, Color color) => Drawer(d, f, color);
}
