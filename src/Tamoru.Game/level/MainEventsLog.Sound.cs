using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

// Voices and event sounds. A roll is a whole number 0..99.
public sealed partial class MainEventsLog
{
    /// <summary>Seconds the hero's voice stays quiet after a dash-kill line, and after a checkpoint line.</summary>
    public const float DashVoicePause = 4f, CheckpointVoicePause = 4f;
    /// <summary>Least seconds between two spear shouts, and between two dragon roars.</summary>
    public const float SpearShoutGap = 3f, DragonRoarGap = 5f;

    static int Roll() => Rng.Range(0, 100);

    /// <summary>A dash that killed <paramref name="enemynumber"/> enemies: a voice line, always for two or more, 40 in 100 for one.</summary>
    public void playerDashOk(int enemynumber)
    {
        if (dieing || enemynumber < 1) return;
        if (enemynumber == 1 && Roll() > 39) return;
        PlayNoRepeat(AudioSource_DashOk, AudioClip_DashOk, ref ran1, ref ran2);
        timeToTalk = Time.Now + DashVoicePause;
    }

    /// <summary>The voice of a return to the checkpoint, 30 in 100; it cuts off the death cry.</summary>
    public void PlayCheckpointVoice()
    {
        if (Roll() > 29) return;
        if (AudioSource_Death.Exists()) AudioSource_Death!.Stop();
        PlayNoRepeat(AudioSource_Checkpoint, AudioClip_CheckpointVoice, ref rand1, ref rand2);
        timeToTalk = Time.Now + CheckpointVoicePause;
    }

    public void playerDinhBayGau() => TrapCry(AudioClip_DinhBayGau);

    /// <summary>The cry of a trap that holds the hero for more than 3 s.</summary>
    public void playerDinhBayLong() => TrapCry(AudioClip_DinhBayLong);

    void TrapCry(AudioClip[] cries)
    {
        if (AudioSource_baygau2.Exists()) AudioSource_baygau2!.Play();
        PlayRandom(AudioSource_DashOk, cries);
    }

    public void EnemyXienKK() => SpearShout(AudioClip_EnemyXienkk);
    public void EnemyXienKG() => SpearShout(AudioClip_EnemyXienkg);

    void SpearShout(AudioClip[] pool)
    {
        float now = Time.Now;
        if (now <= timeToEnemyXien || Roll() >= 90) return;
        PlayRandom(AudioSource_EnemyXien, pool);
        timeToEnemyXien = now + SpearShoutGap;
    }

    /// <summary>The dragon's roar; it charges every step, so the roar is held back to one in five seconds.</summary>
    public void EnemyXienKG2()
    {
        float now = Time.Now;
        if (now <= timeToEnemyDragon || Roll() >= 90) return;
        PlayRandom(AudioSource_EnemyDragon, AudioClip_EnemyDragon);
        timeToEnemyDragon = now + DragonRoarGap;
    }

    public void EnemyChem() => PlayRandom(AudioSource_EnemyChem, AudioClip_EnemyChem);
    public void EnemyChemK() => PlayRandom(AudioSource_EnemyChem, AudioClip_EnemyChemK);
    public void EnemyDeath() => PlayRandom(AudioSource_EnemyDeath, AudioClip_EnemyDeath);
    public void EnemiesGoBack1() => PlayRandom(AudioSource_EnemiesGback, AudioClip_EnemiesGback_clip);

    /// <summary>An electric strike, heard from the trap.</summary>
    public void SetGiat(Vector3 p)
    {
        if (AudioSource_SetGiat.Exists()) AudioSource_SetGiat!.Obj.Position = p;
        PlayRandom(AudioSource_SetGiat, AudioClip_Set);
    }

    /// <summary>The chime of a diamond dropped by a killed enemy.</summary>
    public void TingTing() => Play(AudioSource_Ting, tingting);

    // ================= playing =================

    static void PlayNoRepeat(AudioSource? source, AudioClip[] pool, ref int newer, ref int older) =>
        Play(source, PickNoRepeat(pool, ref newer, ref older));

    static void PlayRandom(AudioSource? source, AudioClip[] pool)
    {
        if (pool.Length == 0) return;
        Play(source, pool[Rng.Range(0, pool.Length)]);
    }

    /// <summary>Sets the clip and starts it, cutting off what the source was playing.</summary>
    static void Play(AudioSource? source, AudioClip? clip)
    {
        if (!source.Exists() || clip == null) return;
        source!.Clip = clip;
        source.Play();
    }

    void PlayClick()
    {
        if (AudioSource_Click.Exists()) AudioSource_Click!.Play();
    }
}
