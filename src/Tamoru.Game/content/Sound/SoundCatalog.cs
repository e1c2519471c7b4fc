using Tamoru.Engine;

namespace Tamoru.Game.Content.Sound;

/// <summary>
/// Every sound the bank can make: its recipe, how many variants, whether it loops, and how loud
/// it may be. Loudness ceilings are dBFS over the loudest 50 ms (effects) or the whole loop; quiet
/// things (steps, clicks) sit well under hits and blasts, and music under the effects.
/// </summary>
internal static class SoundCatalog
{
    public sealed record Entry(string Name, int Variants, bool Loop, bool Music, Func<string, uint, int, AudioClip> Build);

    public static readonly IReadOnlyDictionary<string, Entry> Entries = Make();

    static Dictionary<string, Entry> Make()
    {
        var d = new Dictionary<string, Entry>(StringComparer.Ordinal);
        void Fx(string name, float loudness, Func<uint, Mix> recipe) =>
            d[name] = new Entry(name, 1, false, false, (clip, seed, _) => Effect(clip, recipe(seed), loudness));

        Fx(SoundNames.Jump, -17f, Sfx.Jump);
        Fx(SoundNames.DoubleJump, -17f, Sfx.DoubleJump);
        Fx(SoundNames.WallJump, -17f, Sfx.WallJump);
        Fx(SoundNames.Land, -19f, Sfx.Land);
        d[SoundNames.Footstep] = new Entry(SoundNames.Footstep, 3, false, false,
            (clip, seed, v) => Effect(clip, Sfx.Footstep(seed, v), -27f));
        Fx(SoundNames.Dash, -17f, Sfx.Dash);
        Fx(SoundNames.Throw, -18f, Sfx.Throw);
        Fx(SoundNames.Hit, -14f, Sfx.Hit);
        Fx(SoundNames.EnemyHit, -15f, Sfx.EnemyHit);
        Fx(SoundNames.EnemyDie, -15f, Sfx.EnemyDie);
        Fx(SoundNames.Crit, -12f, Sfx.Crit);
        Fx(SoundNames.Coin, -18f, Sfx.Coin);
        Fx(SoundNames.Diamond, -16f, Sfx.Diamond);
        Fx(SoundNames.Heart, -17f, Sfx.Heart);
        Fx(SoundNames.Scroll, -18f, Sfx.Scroll);
        Fx(SoundNames.Shield, -16f, Sfx.Shield);
        Fx(SoundNames.Hurt, -14f, Sfx.Hurt);
        Fx(SoundNames.Die, -14f, Sfx.Die);
        Fx(SoundNames.Explosion, -10f, Sfx.Explosion);
        Fx(SoundNames.Arrow, -16f, Sfx.Arrow);
        Fx(SoundNames.Gunshot, -11f, Sfx.Gunshot);
        Fx(SoundNames.Fireball, -14f, Sfx.Fireball);
        Fx(SoundNames.Electric, -16f, Sfx.Electric);
        Fx(SoundNames.TrapSnap, -14f, Sfx.TrapSnap);
        Fx(SoundNames.Splash, -16f, Sfx.Splash);
        Fx(SoundNames.Checkpoint, -15f, Sfx.Checkpoint);
        Fx(SoundNames.Gate, -15f, Sfx.Gate);
        Fx(SoundNames.Click, -24f, Sfx.Click);
        Fx(SoundNames.Win, -14f, Sfx.Win);
        Fx(SoundNames.Lose, -15f, Sfx.Lose);
        Fx(SoundNames.Transform, -16f, Sfx.Transform);

        d[SoundNames.Bee] = new Entry(SoundNames.Bee, 1, true, false, (clip, seed, _) => Loop(clip, Sfx.Bee(seed), -24f));
        d[SoundNames.Wind] = new Entry(SoundNames.Wind, 1, true, false, (clip, seed, _) => Loop(clip, Sfx.Wind(seed), -26f));

        foreach (var song in Songs.All)
            d[song.Name] = new Entry(song.Name, 1, true, true, (_, _, _) => SongRenderer.Deferred(song));
        return d;
    }

    static AudioClip Effect(string name, Mix m, float loudnessDb)
    {
        Synth.FinishEffect(m.Buffer, m.Channels, loudnessDb);
        return new AudioClip(name, m.Buffer, m.Channels, m.SampleRate);
    }

    static AudioClip Loop(string name, Mix m, float loudnessDb)
    {
        Synth.FinishLoop(m.Buffer, m.Channels, loudnessDb, wholeClip: true);
        return new AudioClip(name, m.Buffer, m.Channels, m.SampleRate);
    }
}
