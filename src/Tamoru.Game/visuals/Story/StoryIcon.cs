/*
 * Draws one of four small interface icons from triangles, rectangles and arcs, with DrawUi picking
 * the shape by Glyph and sizing it from the rect it is given on each call.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

public enum StoryGlyph { Skip, Home, Replay, Spinner }

/// <summary>A small icon drawn by code inside its rect: the skip chevrons, the way home, a new run, the loading star.</summary>
public sealed class StoryIcon : UiGraphic
{
    /// <summary>
    /// Left unset, this is Skip, the enum's zero value.
    /// </summary>
    public StoryGlyph Glyph;
    public Color Color = UiStyle.Text;

    public StoryIcon() { Raycast = false; }

    protected override void DrawUi(DrawContext d, RectF r)
    {
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        // Half the shorter side, so a 60 by 40 rect gives 20 and the icon keeps its proportions,
        // centred.
        float s = MathF.Min(r.W, r.H) / 2;
        var col = Tinted(Color);
        switch (Glyph)
        {
            case StoryGlyph.Skip:
                for (int i = 0; i < 2; i++)
                {
                    // The second chevron starts at +0.05s, just where the first one's tip ends;
                    // its own tip reaches +0.65s and slightly overlaps the bar at +0.62s.
                    float x = c.X - s * 0.55f + i * s * 0.6f;
                    d.Triangle(new(x, c.Y - s * 0.6f), new(x + s * 0.6f, c.Y), new(x, c.Y + s * 0.6f), col);
                }
                d.Rect(c.X + s * 0.62f, c.Y - s * 0.6f, s * 0.16f, s * 1.2f, col);
                break;
            case StoryGlyph.Home:
                // Y grows downward here, so the roof's peak has the smaller y.
                d.Triangle(new(c.X - s * 0.8f, c.Y - s * 0.05f), new(c.X, c.Y - s * 0.8f), new(c.X + s * 0.8f, c.Y - s * 0.05f), col);
                d.Rect(c.X - s * 0.55f, c.Y - s * 0.05f, s * 1.1f, s * 0.8f, col);
                // Painted over the walls in the panel colour to look like an opening; both end at
                // +0.75s.
                d.Rect(c.X - s * 0.16f, c.Y + s * 0.3f, s * 0.32f, s * 0.45f, UiStyle.Panel);
                break;
            case StoryGlyph.Replay:
                d.Arc(c, s * 0.72f, 40f, 290f, col, s * 0.5f);
                // The arrowhead sits at the arc's 40 degree start, on 0.61s, midway between its
                // radii of 0.5s and 0.72s.
                var tip = c + new Vector2(MathF.Cos(40f * Mathf.Deg2Rad), MathF.Sin(40f * Mathf.Deg2Rad)) * s * 0.61f;
                d.Triangle(tip + new Vector2(-s * 0.32f, -s * 0.1f), tip + new Vector2(s * 0.3f, -s * 0.2f), tip + new Vector2(s * 0.05f, s * 0.36f), col);
                break;
            case StoryGlyph.Spinner:
                // One turn per second; until Pop, coordinates are relative to the centre.
                d.Push(c, Time.RealTime * 360f);
                for (int i = 0; i < 4; i++)
                {
                    float a = i * MathF.PI / 2;
                    var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var n = new Vector2(-u.Y, u.X);
                    d.Triangle(u * s, n * s * 0.28f, -n * s * 0.28f, col);
                }
                d.Circle(Vector2.Zero, s * 0.14f, UiStyle.Panel, 10);
                d.Pop();
                break;
        }
    }
}
