using Tamoru.Engine;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Level;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// Which bank sounds a level's voices and events use. The bank has no spoken voices, so the voice
/// pools are short cries played at a few pitches; a pool that must not repeat needs at least three.
/// </summary>
public static class LevelSounds
{
    // Pitches of the variants made from one sound (played faster or slower).
    static readonly float[] VoicePitches = { 1.3f, 1.45f, 1.62f, 1.8f };
    static readonly float[] ThreeWay = { 0.9f, 1f, 1.12f };

    static readonly Dictionary<(string, float), AudioClip> pitched = new();

    /// <summary>The manager's clip pools and single clips (the hero's footsteps come with the hero).</summary>
    public static void Fill(MainEventsLog m)
    {
        m.themeMusicNames = [SoundNames.Theme0, SoundNames.Theme1, SoundNames.Theme2, SoundNames.Theme3];
        if (m.AudioClip_Jump.Length == 0) m.AudioClip_Jump = Pitched(SoundNames.Hurt, VoicePitches);
        m.AudioClip_DashOk = Pitched(SoundNames.Crit, ThreeWay);
        m.AudioClip_CheckpointVoice = Pitched(SoundNames.Heart, ThreeWay);
        m.AudioClip_Death = Clips(SoundNames.Die);
        m.AudioClip_DeathDoc = Clips(SoundNames.Splash);
        m.AudioClip_DeathChay = Clips(SoundNames.Fireball);
        m.AudioClip_DeathKillZone = Pitched(SoundNames.Die, 0.85f);
        m.AudioClip_EnemiesGback_clip = Pitched(SoundNames.Hurt, 0.7f, 0.78f);
        m.AudioClip_EnemyXienkk = Pitched(SoundNames.Throw, 0.75f, 0.85f);
        m.AudioClip_EnemyXienkg = Pitched(SoundNames.Arrow, 0.9f, 1f);
        m.AudioClip_EnemyDragon = Pitched(SoundNames.Fireball, 0.65f, 0.72f);
        m.AudioClip_EnemyChem = Pitched(SoundNames.Hit, 0.95f, 1.05f);
        m.AudioClip_EnemyChemK = Pitched(SoundNames.Hit, 0.8f, 0.86f);
        m.AudioClip_EnemyDeath = Clips(SoundNames.EnemyDie);
        m.AudioClip_DinhBayGau = Pitched(SoundNames.Hurt, 1f, 1.08f);
        m.AudioClip_DinhBayLong = Pitched(SoundNames.Hurt, 0.82f, 0.88f);
        m.AudioClip_Set = Clips(SoundNames.Electric);
        m.AudioClip_3mang = SoundBank.Shared.Get(SoundNames.Lose);
        m.AudioClip_gameOver = Pitch(SoundNames.Lose, 0.85f);
        m.tingting = Pitch(SoundNames.Diamond, 1.25f);
    }

    /// <summary>The effects controller's pools and single clips.</summary>
    public static void Fill(EffectController e)
    {
        e.MauFiteuClips = Pitched(SoundNames.EnemyHit, 0.95f, 1.05f);
        e.CritClips = Clips(SoundNames.Crit);
        e.MauXanhClips = Pitched(SoundNames.Splash, 1.3f, 1.45f);
        e.DatDaClips = Pitched(SoundNames.Land, 0.9f, 1.05f);
        e.TiaLuaClips = Pitched(SoundNames.Hit, 1f, 1.15f);
        e.ManhGoClips = Pitched(SoundNames.Land, 1.45f, 1.6f);
        e.ManhSuClips = Pitched(SoundNames.Hit, 1.6f, 1.8f);
        e.KhoiTuyetClips = Clips(SoundNames.Transform);
        e.TienVangClips = Clips(SoundNames.Coin);
        e.HoiSinhClip = Pitch(SoundNames.Shield, 0.8f);
        e.AnMauClip = SoundBank.Shared.Get(SoundNames.Heart);
        e.BVClip = SoundBank.Shared.Get(SoundNames.Shield);
        e.DMClip = SoundBank.Shared.Get(SoundNames.Diamond);
        e.scrollClip = SoundBank.Shared.Get(SoundNames.Scroll);
        e.boomNoClip = SoundBank.Shared.Get(SoundNames.Explosion);
        e.boomXiClip = Pitch(SoundNames.Fireball, 1.5f);
        e.enterCpClip = SoundBank.Shared.Get(SoundNames.Checkpoint);
        e.damBayGauClip = SoundBank.Shared.Get(SoundNames.TrapSnap);
        e.LinhLongClip = Pitch(SoundNames.Gate, 1.25f);
        e.LongRoiClip = SoundBank.Shared.Get(SoundNames.Gate);
    }

    /// <summary>Every variant the bank has of a sound.</summary>
    public static AudioClip[] Clips(string name)
    {
        var list = new List<AudioClip>();
        for (int v = 0; v < Math.Max(1, SoundBank.VariantCount(name)); v++)
            if (SoundBank.Shared.Get(name, v) is { } c) list.Add(c);
        return list.ToArray();
    }

    public static AudioClip[] Pitched(string name, params float[] pitches)
    {
        var list = new List<AudioClip>();
        foreach (var p in pitches)
            if (Pitch(name, p) is { } c) list.Add(c);
        return list.ToArray();
    }

    /// <summary>
    /// The sound played faster (higher) or slower (lower): the same samples at another rate. Kept, so
    /// every level plays the same clip objects and the backend copies their samples once.
    /// </summary>
    public static AudioClip? Pitch(string name, float pitch)
    {
        var baseClip = SoundBank.Shared.Get(name);
        if (baseClip == null) return null;
        if (MathF.Abs(pitch - 1f) < 1e-4f) return baseClip;
        // Levels on several threads (tests) share the kept clips.
        lock (pitched)
        {
            if (pitched.TryGetValue((name, pitch), out var kept)) return kept;
            int rate = Math.Clamp((int)MathF.Round(baseClip.SampleRate * pitch), AudioClip.MinSampleRate, AudioClip.MaxSampleRate);
            // The same samples, read from the base clip only when this one's are: a headless run renders neither.
            var clip = new AudioClip($"{baseClip.Name}@{pitch:0.##}", baseClip.FrameCount, baseClip.Channels, rate, () => baseClip.Samples);
            pitched[(name, pitch)] = clip;
            return clip;
        }
    }
}
