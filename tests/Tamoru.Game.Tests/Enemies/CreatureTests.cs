/*
 * Places one creature at a time on the flat ground of an EnemyRig, strikes it or lets time pass,
 * and checks the state it ends in. Blows come as comma-separated words, which a test splits and
 * sends through Receivers to the creature's scene object, running a frame after each so that a
 * repeated blow meets the state the last one left. The placing callback runs while the rig is
 * being built, so the local it fills is set before the first frame.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Core;
using Tamoru.Game.Enemies;

namespace Tamoru.Game.Tests.Enemies;

/// <summary>The health dragon's single drop, the crypt door's three states, the walker's turns.</summary>
public class CreatureTests
{
    /// <summary>
    /// The tag is read from a throwaway Heart, and only tagged objects that carry a Body count as
    /// dropped.
    /// </summary>
    static int Hearts(EnemyRig rig) => rig.Scene.FindAllWithTag(new Game.Level.Heart().PickupTag).Count(o => o.GetComponent<Body>() != null);

    [Theory]
    [InlineData("DashOver,DashOver")]
    [InlineData("Hit,Hit2,DashOver")]
    [InlineData("Hit2")]
    public void A_struck_health_dragon_drops_its_heart_once_and_flies_up_and_away(string blows)
    {
        HPFlyDrogon d = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => d = EnemyRig.Place<HPFlyDrogon>(s, EnemyFlyerPrefabs.HPFlyDrogon, new Vector2(8, 5)));
        rig.Frames(2);
        Assert.False(d.Obj.ActiveSelf);
        // The dragon is inactive after its first frames, so it has to be switched on here before
        // it can fly.
        d.Obj.SetActive(true);
        rig.Frames(10);
        Assert.True(d.Obj.Position.X < 8f, "it flies left");
        float y0 = d.Obj.Position.Y;
        foreach (var b in blows.Split(','))
        {
            if (b == "Hit") Receivers.Hit(d.Obj, d.Obj.Position2);
            else if (b == "Hit2") Receivers.Hit2(d.Obj, d.Obj.Position2);
            else Receivers.DashOver(d.Obj);
            rig.Frames(1);
        }
        rig.Frames(20);
        // Two or three blows must still leave one heart, so the drop is tied to the first of them.
        Assert.Equal(1, Hearts(rig));
        Assert.False(d.Chin!.ActiveSelf);
        Assert.True(d.Obj.Position.Y > y0 + 0.2f, "struck, it climbs");
    }

    [Fact]
    public void The_health_dragon_is_gone_25_units_behind_the_hero()
    {
        HPFlyDrogon d = null!;
        // He starts 24.5 units behind the hero: two frames of flying left do not cover the missing
        // 0.5, half a second does.
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => d = EnemyRig.Place<HPFlyDrogon>(s, EnemyFlyerPrefabs.HPFlyDrogon, new Vector2(-24.5f, 5)));
        rig.Frames(2);
        d.Obj.SetActive(true);
        rig.Frames(2);
        Assert.False(d.Obj.IsDestroyed);
        rig.Seconds(0.5f);
        Assert.True(d.Obj.IsDestroyed);
    }

    /// <summary>Blows in order, and whether the door is cracked or open after them.</summary>
    [Theory]
    [InlineData("Hit", true, false)]
    [InlineData("Hit,Hit", true, true)]
    [InlineData("Hit2", false, true)]
    [InlineData("Exp", false, true)]
    [InlineData("DashOver", false, false)]
    [InlineData("DashOver,DashOver,Hit", true, false)]
    public void The_crypt_door_cracks_at_the_first_star_and_opens_at_the_second(string blows, bool cracked, bool open)
    {
        HamMo h = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => h = EnemyRig.Place<HamMo>(s, EnemyFlyerPrefabs.HamMo, new Vector2(5, 0)));
        rig.Frames(2);
        var door = h.CuaHam!;
        var crack = h.cuaHam1!;
        foreach (var b in blows.Split(','))
        {
            switch (b)
            {
                case "Hit": Receivers.Hit(h.Obj, h.Obj.Position2); break;
                case "Hit2": Receivers.Hit2(h.Obj, h.Obj.Position2); break;
                case "Exp": Receivers.Exp(h.Obj); break;
                default: Receivers.DashOver(h.Obj); break;
            }
            rig.Frames(1);
        }
        Assert.Equal(open, door.IsDestroyed);
        Assert.Equal(!open, h.Obj.GetComponent<Collider>()!.Enabled);
        // The crack is compared only while the door stands, so the false given for Hit2 and Exp is
        // not checked.
        if (!open) Assert.Equal(cracked, crack.ActiveSelf);
    }

    [Fact]
    public void The_walker_paces_to_its_far_end_and_back_turning_at_each()
    {
        EnemyOnGround w = null!;
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, s) => w = EnemyRig.Place<EnemyOnGround>(s, EnemyFlyerPrefabs.OnGround, new Vector2(0, 0)));
        rig.Frames(1);
        w.speed = 2f;
        float start = w.Obj.Position.X, end = w.MovePosition!.Position.X;
        // Facing is the sign of the x scale, so a turn shows as the same number negated.
        float sx = w.Obj.LocalScale.X;
        rig.Seconds((end - start) / w.speed + 0.1f);
        Assert.True(w.OnTheMove);
        Assert.Equal(-sx, w.Obj.LocalScale.X);
        // The 0.1 s surplus of the two legs adds up: 0.2 s at speed 2 is 0.4 units past the start,
        // inside the 0.5 allowed below.
        rig.Seconds((end - start) / w.speed + 0.1f);
        Assert.False(w.OnTheMove);
        Assert.Equal(sx, w.Obj.LocalScale.X);
        // Back at the start and a step or two on towards the end again.
        Assert.InRange(w.Obj.Position.X, start, start + 0.5f);
    }
}

/// <summary>The dressed skeleton: its slot takes the asset's attachment at start; a wrong path leaves it as it was.</summary>
public class ChimeraTests
{
    [Theory]
    [InlineData(Game.Visuals.SkeletonAssets.DarkOrb, Game.Visuals.SkeletonAssets.DarkOrb)]
    [InlineData("weapon/none", null)]
    public void A_chimera_puts_the_attachment_at_its_path_into_its_slot(string path, string? expected)
    {
        Chimera c = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) =>
        {
            c = EnemyRig.Place<Chimera>(s, EnemyFlyerPrefabs.Chimera, new Vector2(4, 0));
            // The path has to be in place before the first frame, because the slot is filled at
            // start.
            c.attachmentPath = path;
        });
        rig.Frames(2);
        var slot = c.GetComponent<Game.Visuals.SkeletonAnimation>()!.FindSlot(c.targetSlot)!;
        Assert.Equal(expected, slot.AttachmentName);
        // For the wrong path the name is null but the attachment is not: the slot keeps what it
        // already held.
        Assert.NotNull(slot.Attachment);
    }
}
