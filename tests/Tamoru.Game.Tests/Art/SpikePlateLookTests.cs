using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;
using EnemyRig = Tamoru.Game.Tests.Enemies.EnemyRig;

namespace Tamoru.Game.Tests.Art;

/// <summary>The spike plate (Trap1) has to read at a glance on dark grass, at rest and when it springs.</summary>
public class SpikePlateLookTests
{
    static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
    static bool Reddish(Color c) => c.R > 0.55f && c.R > 2.5f * c.G && c.R > 2.5f * c.B;

    /// <summary>The trap on flat ground at y = 0, drawn in world units; also the hurting box (world units).</summary>
    static (RecordingDraw draw, RectF hurt) Look(EnemyRig rig, Trap1 trap)
    {
        var look = trap.GetComponent<TrapLook>()!;
        var d = new RecordingDraw();
        d.Push(trap.Obj.Position2);
        look.Draw(d);
        d.Pop();
        var spikes = trap.Obj.Children.Single(c => c.Name == "Spikes");
        var box = spikes.GetComponent<BoxCollider>()!;
        var c0 = spikes.Position2 + box.Offset - box.Size / 2;
        return (d, new RectF(c0.X, c0.Y, box.Size.X, box.Size.Y));
    }

    [Fact]
    public void AtRestTheTeethStandAboveTheGroundLightAndRedTipped()
    {
        Trap1 trap = null!;
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, s) => trap = EnemyRig.Place<Trap1>(s, TrapPrefabs.Trap1, new Vector2(0, 0)));
        rig.Frames(2);
        var (d, hurt) = Look(rig, trap);
        var ground = Palette.For("Truc").GroundTop;
        var opaque = Enumerable.Range(0, d.Vertices.Count).Where(i => d.Colors[i].A > 0.5f).ToList();

        // Nothing solid is drawn down in the ground (the line is y = 0).
        Assert.All(opaque, i => Assert.True(d.Vertices[i].Y > -0.05f, $"opaque shape at {d.Vertices[i]} below the ground line"));
        // Light steel teeth stand well clear of the grass, spread over the whole hurting width.
        var steel = opaque.Where(i => Luma(d.Colors[i]) > Luma(ground) + 0.35f && !Reddish(d.Colors[i])).Select(i => d.Vertices[i]).ToList();
        Assert.Contains(steel, v => v.Y > 0.25f);
        Assert.Contains(steel, v => v.X < hurt.X + 0.3f);
        Assert.Contains(steel, v => v.X > hurt.X + hurt.W - 0.3f);
        // The points are red.
        float top = opaque.Max(i => d.Vertices[i].Y);
        var tips = opaque.Where(i => d.Vertices[i].Y > top - 0.1f && Luma(d.Colors[i]) > 0.15f).ToList();
        Assert.NotEmpty(tips);
        Assert.Contains(tips, i => Reddish(d.Colors[i]));
        // And a faint warm glow is laid on the ground around the plate.
        Assert.Contains(Enumerable.Range(0, d.Vertices.Count), i => d.Colors[i].A is > 0.05f and < 0.5f && d.Colors[i].R > d.Colors[i].G && d.Vertices[i].X <= hurt.X + 0.01f);
    }

    [Fact]
    public void WhenItSpringsTheTeethFillTheHurtingZone()
    {
        Trap1 trap = null!;
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, s) => trap = EnemyRig.Place<Trap1>(s, TrapPrefabs.Trap1, new Vector2(0, 0)));
        rig.Frames(2);
        float restTop = Look(rig, trap).draw.Bounds(0.5f).max.Y;
        rig.PutHero(new Vector2(0, 0));
        Assert.True(rig.Until(() => trap.anim!.CurrentStateName == "spring" && trap.anim.StateTime > 0.3f, 2));
        var (d, hurt) = Look(rig, trap);
        float top = d.Bounds(0.5f).max.Y;
        Assert.True(top > restTop + 0.3f, $"teeth at {top}, at rest {restTop}");
        Assert.True(top >= hurt.Y + hurt.H - 0.02f && top < hurt.Y + hurt.H + 0.3f, $"teeth reach {top}; the hurting zone ends at {hurt.Y + hurt.H}");
    }
}
