/*
 * Plays the level's effects one by one and checks where their particles appear and which sounds
 * are heard. The constructor starts a level and swaps in its own clips before the first frame, so
 * a play can be traced to the pool it came from. Each test then calls the controller and reads its
 * emitters, its audio sources and the plays recorded by the rig. xUnit builds a new instance for
 * each test case, so no count carries over.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Level;

public class EffectControllerTests : IDisposable
{
    readonly LevelRig rig = new();
    readonly AudioClip[] blood = LevelRig.Clips("blood", 2), crit = LevelRig.Clips("crit", 1), sparks = LevelRig.Clips("spark", 2);
    readonly AudioClip diamond = LevelRig.Clips("dm", 1)[0], checkpoint = LevelRig.Clips("cp", 1)[0];
    EffectController E => rig.E;

    public EffectControllerTests() => rig.Start((_, e) =>
    {
        // Both blood effects share one pool, so a count of it covers ToeMau and ToeMauXanh alike.
        e.MauFiteuClips = blood;
        e.MauXanhClips = blood;
        e.CritClips = crit;
        e.TiaLuaClips = sparks;
        e.DMClip = diamond;
        e.enterCpClip = checkpoint;
        // A null clip and an empty pool are the two silent cases that
        // AnEmptyPoolOrAMissingClip_PlaysTheParticlesInSilence relies on.
        e.scrollClip = null;
        e.DatDaClips = [];
    });

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheEffectsObject_IsFoundByItsTag_AndUsesItsOwnSource()
    {
        Assert.Same(E, rig.Scene.FindWithTag("Effect")!.GetComponent<EffectController>());
        Assert.Same(E.GetComponent<AudioSource>(), E.AudioS);
    }

    [Fact]
    public void ABurst_MovesTheOneEmitterToThePoint_AndRestartsIt()
    {
        E.ToeMau(new Vector2(3, 4));
        var emitter = E.MauFiteu!;
        Assert.Equal(new Vector3(3, 4, 0), emitter.Obj.Position);
        int first = emitter.ParticleCount;
        Assert.True(first > 0);
        E.ToeMau(new Vector2(-2, 1));
        Assert.Equal(new Vector3(-2, 1, 0), emitter.Obj.Position);
        // No frame has passed, so the first burst's particles are still alive, and restarting the
        // emitter must add to them instead of clearing them.
        Assert.True(emitter.ParticleCount > first);
    }

    [Fact]
    public void TwoBloodBursts_InOneFrame_BothSound_TheSecondCuttingTheFirst()
    {
        E.ToeMau(new Vector2(0, 0));
        E.ToeMau(new Vector2(1, 0));
        Assert.Equal(2, rig.Sound.CountOf(blood));
        // Either clip of the pool may have been picked, so the check accepts both.
        Assert.Contains(E.AudioS!.Clip, blood);
        Assert.True(E.AudioS.IsPlaying);
    }

    /// <summary>
    /// The mute lasts 0.1 s: blood at 0.05 s falls inside it and is silent, blood at 0.15 s is
    /// heard once.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0)]
    [InlineData(0.15f, 1)]
    public void ACriticalHit_MutesBloodForATenthOfASecond(float after, int bloodSounds)
    {
        E.Crit();
        Assert.Equal(1, rig.Sound.CountOf(crit));
        rig.Seconds(after);
        E.ToeMauXanh(Vector2.Zero);
        Assert.Equal(bloodSounds, rig.Sound.CountOf(blood));
    }

    [Fact]
    public void CritMutesBlood_EvenWithNoCriticalClips_ButNotOtherPools()
    {
        // With nothing to play, the mute can only come from the call to Crit itself.
        E.CritClips = [];
        E.Crit();
        E.ToeMau(Vector2.Zero);
        E.ToeLua(Vector2.Zero);
        Assert.Equal(0, rig.Sound.CountOf(blood));
        Assert.Equal(1, rig.Sound.CountOf(sparks));
    }

    [Fact]
    public void AnEmptyPoolOrAMissingClip_PlaysTheParticlesInSilence()
    {
        int before = rig.Sound.Played.Count;
        E.ToeDat(new Vector2(5, 5));
        E.AnScroll(new Vector2(6, 6));
        Assert.Equal(before, rig.Sound.Played.Count);
        Assert.True(E.DatDa!.ParticleCount > 0);
        Assert.True(E.LightParticle!.IsPlaying);
    }

    [Fact]
    public void SingleClipSounds_PlayOnTheirOwnSources()
    {
        E.AnDM(Vector2.Zero);
        E.EnterCP();
        Assert.Same(diamond, E.AudioSDM!.Clip);
        Assert.Same(checkpoint, E.AudioSCP!.Clip);
        Assert.Equal(1, rig.Sound.Count(diamond));
        Assert.Equal(1, rig.Sound.Count(checkpoint));
    }

    /// <summary>
    /// The smoke sits 7 units from the gun: 10 - 7 = 3 for a direction of -1, and 10 + 7 = 17 for
    /// 1. A direction of -0.9999 already gives 17, so being negative is not enough to put it on the
    /// left.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 3f)]
    [InlineData(1f, 0f, 17f)]
    [InlineData(-0.9999f, 0f, 17f)]
    public void MuzzleSmoke_SitsInFrontOfTheBarrel(float dx, float dy, float x)
    {
        E.FireInTheGun(new Vector2(10, 2), new Vector2(dx, dy));
        Assert.Equal(new Vector3(x, 2, 0), E.BulletSmoke!.Obj.Position);
        Assert.True(E.BulletSmoke.Children.All(c => c.IsPlaying));
    }

    [Fact]
    public void TheShieldRing_FollowsTheHeroForItsTime_AndEndsAtDeath()
    {
        var hero = rig.Scene.Create("Hero");
        hero.Tag = "Player";
        hero.Position = new Vector3(4, 2, 0);
        var ring = E.vongBaoVe!;
        rig.Frames(2);
        Assert.Equal(VongBaoVe.ParkedAt, ring.Obj.Position);

        E.BV(2f);
        hero.Position = new Vector3(6, 2, 0);
        rig.Seconds(1f);
        Assert.Equal(new Vector2(6, 2), ring.Obj.Position2);
        Assert.True(ring.particle!.IsPlaying);

        // Only about one of the shield's two seconds has passed, so it is the death that parks the
        // ring here, not its time running out.
        E.PlayerDie();
        rig.Frames(3);
        Assert.Equal(VongBaoVe.ParkedAt, ring.Obj.Position);
        Assert.False(ring.particle.IsPlaying);
    }
}
