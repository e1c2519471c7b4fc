/*
 * Checks which voice and effect clips the level's main object plays, how often, and from where.
 * The constructor fills the clip pools while the level is being set up, and PlayedFrom then picks
 * one pool's clips out of everything the rig's sound recorder has heard, in order. Most tests call
 * a method many times and judge the sequence, the share of calls that made a sound, or the gaps
 * between sounds. The fixed seed is there because the choices are random.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Tests.Level;

public class VoiceTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes the random picks repeatable, so the ranges below do not fail by chance
    /// from run to run.
    /// </summary>
    readonly LevelRig rig = new(seed: 3);
    readonly AudioClip[] dashVoices = LevelRig.Clips("dash", 4), cpVoices = LevelRig.Clips("cp", 3);
    readonly AudioClip[] spear = LevelRig.Clips("spear", 2), dragon = LevelRig.Clips("roar", 2), cries = LevelRig.Clips("cry", 2);

    public VoiceTests() => rig.Start((m, _) =>
    {
        m.AudioClip_DashOk = dashVoices;
        m.AudioClip_CheckpointVoice = cpVoices;
        m.AudioClip_EnemyXienkk = spear;
        m.AudioClip_EnemyDragon = dragon;
        m.AudioClip_DinhBayGau = cries;
    });

    public void Dispose() => rig.Dispose();

    List<AudioClip> PlayedFrom(AudioClip[] pool) => rig.Sound.Played.Where(pool.Contains).ToList();

    [Fact]
    public void DashVoices_NeverRepeatEitherOfTheLastTwo()
    {
        // Two kills speak on every call, so 200 calls must give 200 clips.
        for (int i = 0; i < 200; i++) rig.M.playerDashOk(2);
        var seq = PlayedFrom(dashVoices);
        Assert.Equal(200, seq.Count);
        for (int i = 2; i < seq.Count; i++)
            Assert.True(seq[i] != seq[i - 1] && seq[i] != seq[i - 2], $"pick {i} repeats one of the two before it");
        // Avoiding repeats could be met by cycling through three clips, so this also asks that all
        // four are heard.
        Assert.Equal(dashVoices.Length, seq.Distinct().Count());
    }

    [Fact]
    public void CheckpointVoices_OfAPoolOfThree_GoRoundInAFixedCycle()
    {
        for (int i = 0; i < 2000; i++) rig.M.PlayCheckpointVoice();
        var seq = PlayedFrom(cpVoices);
        // 2000 calls at 30 in 100 give about 600.
        Assert.InRange(seq.Count, 500, 700); // 30 in 100
        // With three clips and the last two ruled out, only one is left, so each pick equals the
        // one three places before it.
        for (int i = 3; i < seq.Count; i++) Assert.Same(seq[i - 3], seq[i]);
    }

    [Fact]
    public void TheCheckpointVoice_CutsOffTheDeathCry()
    {
        var death = rig.M.AudioSource_Death!;
        death.Clip = LevelRig.Clips("death", 1)[0];
        // The voice comes by chance, so it is tried until one plays. Fifty misses in a row at 70
        // in 100 are next to impossible. The cry is restarted each time so that it is sounding
        // when the voice comes.
        for (int i = 0; i < 50 && PlayedFrom(cpVoices).Count == 0; i++)
        {
            death.Play();
            rig.M.PlayCheckpointVoice();
        }
        Assert.NotEmpty(PlayedFrom(cpVoices));
        Assert.False(death.IsPlaying);
        // No frame runs after the voice, so timeToTalk must lie about 4 seconds ahead of now; 3.9
        // leaves room for rounding.
        Assert.True(rig.M.timeToTalk >= Time.Now + 3.9f);
    }

    /// <summary>
    /// One kill speaks in roughly 40 of 100 calls, two or more on every call, and none or a dying
    /// hero on no call.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0.33, 0.47)]
    [InlineData(2, false, 1.0, 1.0)]
    [InlineData(5, false, 1.0, 1.0)]
    [InlineData(3, true, 0.0, 0.0)]
    [InlineData(0, false, 0.0, 0.0)]
    public void DashVoice_ChanceByKills(int kills, bool dying, double min, double max)
    {
        rig.M.dieing = dying;
        const int tries = 1000;
        for (int i = 0; i < tries; i++) rig.M.playerDashOk(kills);
        double share = PlayedFrom(dashVoices).Count / (double)tries;
        Assert.InRange(share, min, max);
    }

    [Theory]
    [InlineData(nameof(Tamoru.Game.Level.MainEventsLog.EnemyXienKK), 3f)]
    [InlineData(nameof(Tamoru.Game.Level.MainEventsLog.EnemyXienKG2), 5f)]
    public void EnemyShouts_CalledEveryFrame_SoundAtMostOncePerGap(string shout, float gap)
    {
        var pool = shout == nameof(Tamoru.Game.Level.MainEventsLog.EnemyXienKK) ? spear : dragon;
        var times = new List<float>();
        for (int f = 0; f < 60 * 20; f++)
        {
            int before = PlayedFrom(pool).Count;
            // The shout is sent by method name, once a frame for 20 seconds, so the limit has to
            // come from the method itself.
            rig.M.SendMessage(shout);
            if (PlayedFrom(pool).Count > before) times.Add(Time.Now);
            rig.Frames(1);
        }
        // A gap of 3 seconds allows 5 to 7 shouts in 20 seconds, and a gap of 5 allows 3 to 5.
        Assert.InRange(times.Count, (int)(20 / gap) - 1, (int)(20 / gap) + 1);
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] > gap - 1e-3f);
    }

    [Fact]
    public void ATrapCatch_PlaysTheSnapAndACry()
    {
        rig.M.playerDinhBayGau();
        Assert.Equal(1, rig.Sound.Count(rig.M.AudioSource_baygau2!.Clip!));
        Assert.Single(PlayedFrom(cries));
        // The cry is played through the same source as the dash voices.
        Assert.Contains(rig.M.AudioSource_DashOk!.Clip, cries);
    }

    [Fact]
    public void TheElectricStrike_IsHeardFromTheTrap()
    {
        rig.M.AudioClip_Set = LevelRig.Clips("zap", 1);
        rig.M.SetGiat(new Vector3(12, 3, 0));
        // The source itself is moved to the strike point, so the sound comes from the trap.
        Assert.Equal(new Vector3(12, 3, 0), rig.M.AudioSource_SetGiat!.Obj.Position);
        Assert.Equal(1, rig.Sound.Count(rig.M.AudioClip_Set[0]));
    }
}
