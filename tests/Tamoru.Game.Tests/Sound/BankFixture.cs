/*
 * Gives the sound tests one shared BankFixture and the lists of clip names they run over. Test
 * classes join the collection by its name, and xUnit then creates a single fixture and passes it
 * to their constructors. Required turns its name arrays into theory rows, one per clip.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Tests.Sound;

/// <summary>Every clip of the bank: the process's one rendered set (music takes a moment), and a bank to ask.</summary>
public sealed class BankFixture
{
    public readonly SoundBank Bank = new();
    /// <summary>
    /// Reads the static set, not the Bank instance, so lookups through the indexer share the clips
    /// rendered for the process.
    /// </summary>
    public IReadOnlyDictionary<string, AudioClip> Clips => SoundBank.All;

    public AudioClip this[string name] => Clips[name];
}

[CollectionDefinition(Name)]
public sealed class BankCollection : ICollectionFixture<BankFixture>
{
    public const string Name = "sound bank";
}

/// <summary>The names the game asks for.</summary>
public static class Required
{
    public static readonly string[] Effects =
    {
        "jump", "doublejump", "walljump", "land", "footstep", "dash", "throw", "hit", "enemyhit", "enemydie", "crit",
        "coin", "diamond", "heart", "scroll", "shield", "hurt", "die", "explosion", "arrow", "gunshot", "fireball",
        "electric", "trapsnap", "splash", "checkpoint", "gate", "click", "win", "lose", "transform",
    };
    public static readonly string[] Loops = { "bee", "wind" };
    public static readonly string[] Music = { "theme0", "theme1", "theme2", "theme3", "menu", "boss" };

    public static TheoryData<string> All() => Data(Effects.Concat(Loops).Concat(Music));
    public static TheoryData<string> OneShots() => Data(Effects);
    /// <summary>
    /// Music counts as looping too, so a song appears both here and in Songs.
    /// </summary>
    public static TheoryData<string> Looping() => Data(Loops.Concat(Music));
    public static TheoryData<string> Songs() => Data(Music);

    static TheoryData<string> Data(IEnumerable<string> names)
    {
        var d = new TheoryData<string>();
        foreach (var n in names) d.Add(n);
        return d;
    }
}
