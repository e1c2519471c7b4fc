using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Tests.Sound;

/// <summary>
/// Sounds are made as clips of known length whose samples wait until something reads them: a run
/// without a device keeps their time and never renders them, and a device that asks gets exactly
/// the samples a clip rendered at once has.
/// </summary>
[Collection(BankCollection.Name)]
public class DeferredSoundTests(BankFixture bank)
{
    public static TheoryData<string, int> Sounds() => new()
    {
        { "jump", 0 }, { "footstep", 0 }, { "footstep", 2 }, { "explosion", 0 }, { "click", 0 },
        { "win", 0 }, { "bee", 0 }, { "wind", 0 }, { "menu", 0 },
    };

    static string ClipName(string name, int variant) => variant == 0 ? name : $"{name}.{variant}";

    [Theory]
    [MemberData(nameof(Sounds))]
    public void ADeferredClip_KeepsTimeUnrendered_ThenGivesTheRenderedSamples(string name, int variant)
    {
        var rendered = bank[ClipName(name, variant)];
        var clip = SoundBank.Build(name, variant)!;
        Assert.False(clip.IsRendered);
        Assert.Equal((rendered.FrameCount, rendered.Channels, rendered.SampleRate), (clip.FrameCount, clip.Channels, clip.SampleRate));

        // The silent backend plays it for its whole length, and ends it there, without its samples.
        double now = 0;
        using var silent = new SilentAudioBackend(() => now);
        int voice = silent.Play(clip, 1f, 1f, loop: false);
        Assert.NotEqual(0, voice);
        now = clip.Length * 0.99;
        Assert.True(silent.IsPlaying(voice));
        now = clip.Length * 1.01 + 0.01;
        Assert.False(silent.IsPlaying(voice));
        Assert.False(clip.IsRendered);

        // A device reads them: the same as the clip rendered at once.
        Assert.Equal(rendered.Samples, clip.Samples);
        Assert.True(clip.IsRendered);
        Assert.Same(clip.Samples, clip.Samples);
    }

    [Fact]
    public void ADeferredSong_RendersWhatTheSongRendererMakesAtOnce()
    {
        var spec = Songs.Menu;
        var clip = SongRenderer.Deferred(spec);
        Assert.False(clip.IsRendered);
        var direct = SongRenderer.Render(spec);
        Assert.Equal(direct.FrameCount, clip.FrameCount);
        Assert.Equal(direct.Samples, clip.Samples);
    }

    [Fact]
    public void APitchedEffect_ReadsItsBaseSamplesOnlyWhenItsOwnAreRead()
    {
        var high = LevelSounds.Pitch("coin", 1.25f)!;
        var coin = SoundBank.Shared.Get("coin")!;
        Assert.Equal(coin.FrameCount, high.FrameCount);
        Assert.Equal((int)MathF.Round(coin.SampleRate * 1.25f), high.SampleRate);
        Assert.Same(coin.Samples, high.Samples);
    }

    [Fact]
    public void ARendererGivingTheWrongLength_IsRefusedWhenRead()
    {
        var clip = new AudioClip("short", 100, 1, AudioClip.DefaultSampleRate, () => new float[99]);
        Assert.Equal(100, clip.FrameCount);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("99", e.Message);
    }
}
