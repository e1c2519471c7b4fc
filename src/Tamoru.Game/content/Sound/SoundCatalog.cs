/*
 * Builds a table, once in the type's static initialiser, that maps a sound name to a delegate able
 * to make its clip. Make only stores delegates, so filling the table synthesises no samples.
 * One-shot effects go through Effect and the ambient loops through Loop; both wrap a recipe in a
 * clip whose sample callback mixes first and then levels the buffer. Songs are handed to
 * SongRenderer instead. A new sound needs an entry in Make, with its length and loudness ceiling.
 */
using Tamoru.Engine;

namespace Tamoru.Game.Content.Sound;

/// <summary>
/// Every sound the bank can make: its recipe, how many variants, whether it loops, and how loud
/// it may be. Loudness ceilings are dBFS over the loudest 50 ms (effects) or the whole loop; quiet
/// things (steps, clicks) sit well under hits and blasts, and music under the effects.
/// </summary>
internal static class SoundCatalog
{
    /// <summary>
    /// Name repeats the entry's key in Entries. Build takes the clip name, a seed and a variant
    /// number; entries with Variants of 1 ignore the variant.
    /// </summary>
    public sealed record Entry(string Name, int Variants, bool Loop, bool Music, Func<string, uint, int, AudioClip> Build);

    public static readonly IReadOnlyDictionary<string, Entry> Entries = Make();

    static Dictionary<string, Entry> Make()
    {
        var d = new Dictionary<string, Entry>(StringComparer.Ordinal);
        // The indexer assignment lets a repeated name replace the earlier entry without an error,
        // so names must stay distinct. The seed is bound to the recipe here, but the recipe runs
        // only when samples are read.
        void Fx(string name, float loudness, float seconds, Func<uint, Mix> recipe) =>
            d[name] = new Entry(name, 1, false, false, (clip, seed, _) => Effect(clip, seconds, () => recipe(seed), loudness));

        Fx(SoundNames.Jump, -17f, Sfx.JumpSeconds, Sfx.Jump);
        Fx(SoundNames.DoubleJump, -17f, Sfx.DoubleJumpSeconds, Sfx.DoubleJump);
        Fx(SoundNames.WallJump, -17f, Sfx.WallJumpSeconds, Sfx.WallJump);
        Fx(SoundNames.Land, -19f, Sfx.LandSeconds, Sfx.Land);
        // Footstep is registered by hand because its recipe also needs the variant number, which
        // Fx drops.
        d[SoundNames.Footstep] = new Entry(SoundNames.Footstep, 3, false, false,
            (clip, seed, v) => Effect(clip, Sfx.FootstepSeconds, () => Sfx.Footstep(seed, v), -27f));
        Fx(SoundNames.Dash, -17f, Sfx.DashSeconds, Sfx.Dash);
        Fx(SoundNames.Throw, -18f, Sfx.ThrowSeconds, Sfx.Throw);
        Fx(SoundNames.Hit, -14f, Sfx.HitSeconds, Sfx.Hit);
        Fx(SoundNames.EnemyHit, -15f, Sfx.EnemyHitSeconds, Sfx.EnemyHit);
        Fx(SoundNames.EnemyDie, -15f, Sfx.EnemyDieSeconds, Sfx.EnemyDie);
        Fx(SoundNames.Crit, -12f, Sfx.CritSeconds, Sfx.Crit);
        Fx(SoundNames.Coin, -18f, Sfx.CoinSeconds, Sfx.Coin);
        Fx(SoundNames.Diamond, -16f, Sfx.DiamondSeconds, Sfx.Diamond);
        Fx(SoundNames.Heart, -17f, Sfx.HeartSeconds, Sfx.Heart);
        Fx(SoundNames.Scroll, -18f, Sfx.ScrollSeconds, Sfx.Scroll);
        Fx(SoundNames.Shield, -16f, Sfx.ShieldSeconds, Sfx.Shield);
        Fx(SoundNames.Hurt, -14f, Sfx.HurtSeconds, Sfx.Hurt);
        Fx(SoundNames.Die, -14f, Sfx.DieSeconds, Sfx.Die);
        Fx(SoundNames.Explosion, -10f, Sfx.ExplosionSeconds, Sfx.Explosion);
        Fx(SoundNames.Arrow, -16f, Sfx.ArrowSeconds, Sfx.Arrow);
        Fx(SoundNames.Gunshot, -11f, Sfx.GunshotSeconds, Sfx.Gunshot);
        Fx(SoundNames.Fireball, -14f, Sfx.FireballSeconds, Sfx.Fireball);
        Fx(SoundNames.Electric, -16f, Sfx.ElectricSeconds, Sfx.Electric);
        Fx(SoundNames.TrapSnap, -14f, Sfx.TrapSnapSeconds, Sfx.TrapSnap);
        Fx(SoundNames.Splash, -16f, Sfx.SplashSeconds, Sfx.Splash);
        Fx(SoundNames.Checkpoint, -15f, Sfx.CheckpointSeconds, Sfx.Checkpoint);
        Fx(SoundNames.Gate, -15f, Sfx.GateSeconds, Sfx.Gate);
        Fx(SoundNames.Click, -24f, Sfx.ClickSeconds, Sfx.Click);
        Fx(SoundNames.Win, -14f, Sfx.WinSeconds, Sfx.Win);
        Fx(SoundNames.Lose, -15f, Sfx.LoseSeconds, Sfx.Lose);
        Fx(SoundNames.Transform, -16f, Sfx.TransformSeconds, Sfx.Transform);

        d[SoundNames.Bee] = new Entry(SoundNames.Bee, 1, true, false, (clip, seed, _) => Loop(clip, Sfx.BeeLoopSeconds, () => Sfx.Bee(seed), -24f));
        d[SoundNames.Wind] = new Entry(SoundNames.Wind, 1, true, false, (clip, seed, _) => Loop(clip, Sfx.WindLoopSeconds, () => Sfx.Wind(seed), -26f));

        // Songs pass neither seed nor variant on, so the renderer gets the same input on each
        // call. They are added last, so a song named like an effect would take over its entry.
        foreach (var song in Songs.All)
            d[song.Name] = new Entry(song.Name, 1, true, true, (_, _, _) => SongRenderer.Deferred(song));
        return d;
    }

    // Clips of their declared length (mono, at the synth's rate) whose samples are made when first
    // read; a recipe that makes another length fails loudly there.
    static AudioClip Effect(string name, float seconds, Func<Mix> recipe, float loudnessDb) =>
        new(name, Mix.FramesIn(seconds), 1, Synth.SampleRate, () =>
        {
            var m = recipe();
            // The level is applied to m.Buffer, the same array handed to the clip, so this must
            // run after the recipe and before the return.
            Synth.FinishEffect(m.Buffer, m.Channels, loudnessDb);
            return m.Buffer;
        });

    static AudioClip Loop(string name, float seconds, Func<Mix> recipe, float loudnessDb) =>
        new(name, Mix.FramesIn(seconds), 1, Synth.SampleRate, () =>
        {
            var m = recipe();
            Synth.FinishLoop(m.Buffer, m.Channels, loudnessDb, wholeClip: true);
            return m.Buffer;
        });
}
