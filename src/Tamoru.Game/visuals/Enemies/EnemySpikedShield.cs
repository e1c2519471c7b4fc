/*
 * Draws a shield whose height and tilt follow its bearer's ShieldUp. The bearer is looked up among
 * the parents on drawing until one is found, and the pose eases inside Draw, so it advances only
 * when drawn.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The spiked shield held before the shield soldier: raised to the chest, or lowered and tilted while it runs.</summary>
public sealed class EnemySpikedShield : Renderer
{
    static readonly Color Wood = ArtColor.Hex("#3a2a20"), Rim = ArtColor.Hex("#8b9099"), Spike = ArtColor.Hex("#d9dee6"), Hot = ArtColor.Hex("#ff3b1f");

    public IShieldBearer? soldier;
    float lift = 1f;

    public EnemySpikedShield() { Order = 45; }

    public override void Draw(DrawContext d)
    {
        soldier ??= Obj.GetComponentInParent<IShieldBearer>();
        // Without a bearer the shield counts as raised.
        float want = soldier == null || soldier.ShieldUp ? 1f : 0f;
        // Closes part of the gap each frame, about a sixth at 60 fps; the clamp stops a long frame
        // from overshooting.
        lift += (want - lift) * Math.Clamp(10f * Time.DeltaTime, 0f, 1f);
        d.Push(new Vector2(0.05f, -0.35f * (1 - lift)), -25f * (1 - lift));
        d.Rect(-0.1f, -0.55f, 0.2f, 1.1f, ArtColor.Hex("#150f0c"));
        d.Rect(-0.07f, -0.52f, 0.14f, 1.04f, Wood);
        d.Rect(-0.07f, -0.52f, 0.14f, 0.06f, Rim);
        d.Rect(-0.07f, 0.46f, 0.14f, 0.06f, Rim);
        for (int i = 0; i < 5; i++)
        {
            float y = -0.4f + i * 0.2f;
            d.Triangle(new Vector2(0.07f, y - 0.06f), new Vector2(0.07f, y + 0.06f), new Vector2(0.3f, y), Spike);
            d.Triangle(new Vector2(0.22f, y - 0.015f), new Vector2(0.22f, y + 0.015f), new Vector2(0.3f, y), Hot);
        }
        d.Pop();
    }
}
