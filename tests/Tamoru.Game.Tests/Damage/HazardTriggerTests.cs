/*
 * Puts a tagged trigger over the standing hero and reads from his health what the contact did.
 * Hazard builds the trigger together with a KilledPlayerCounter, which records calls made back to
 * the trigger's own object. The tests then only run frames, so the damage has to come from the
 * engine's contact handling and not from a direct call.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Damage;

/// <summary>Hurting triggers the hero runs into: the tag picks the entry point, and a trigger hurts once per entry.</summary>
public class HazardTriggerTests
{
    // tag, lowest and highest damage (0: none)
    [Theory]
    [InlineData("TrapDoc", 20, 49)]
    [InlineData("Ong", 20, 49)]
    [InlineData("TrapLua", 20, 49)]
    [InlineData("firebal", 100, 100)]
    [InlineData("arrow", 50, 69)]
    [InlineData("Trap2", 50, 50)]
    [InlineData("Enemy", 0, 0)]
    public void TagPicksTheHitAndHurtsOncePerEntry(string tag, int min, int max)
    {
        using var rig = new DamageRig().Start();
        var receiver = Hazard(rig, tag, 2f);
        rig.Frames(3);
        int dealt = PlayerHealth.FullHealth - rig.Health;
        // A hit of 100 takes all his health, so the fireball row is judged by his dying and not by
        // a health difference.
        if (min == 100) Assert.True(rig.Hero.isDieing);
        else Assert.InRange(dealt, min, max);
        rig.Frames(20);
        // He has stood in the trigger for 20 more frames, and a second hit would lower his health
        // further. The deadly row is left out.
        if (min < 100) Assert.Equal(PlayerHealth.FullHealth - dealt, rig.Health);
        // Of these tags, Trap2 is the one whose contact calls KilledPlayer on the trigger, and it
        // does so once.
        Assert.Equal(tag == "Trap2" ? 1 : 0, receiver.Count);
    }

    [Fact]
    public void LeavingAndReenteringHurtsAgain()
    {
        using var rig = new DamageRig().Start();
        var hazard = Hazard(rig, "TrapDoc", 1f).Obj;
        rig.Frames(3);
        int once = rig.Health;
        Assert.True(once < PlayerHealth.FullHealth);
        // Lifting the trigger by 10 and running frames ends the contact, so that bringing it back
        // counts as a new entry.
        hazard.Position += new Vector3(0, 10, 0);
        rig.Frames(3);
        hazard.Position -= new Vector3(0, 10, 0);
        rig.Frames(3);
        Assert.True(rig.Health < once);
    }

    /// <summary>A trigger covering the hero, tall enough for all three of his colliders.</summary>
    static KilledPlayerCounter Hazard(DamageRig rig, string tag, float height)
    {
        var o = rig.Scene.Create("Hazard");
        o.Tag = tag;
        o.Position = new Vector3(rig.Hero.Obj.Position.X, rig.Hero.Obj.Position.Y + 0.5f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(1.5f, height);
        box.IsTrigger = true;
        return o.AddComponent<KilledPlayerCounter>();
    }

    sealed class KilledPlayerCounter : Component, Game.Core.IKilledPlayer
    {
        public int Count;
        public void KilledPlayer() => Count++;
    }
}
