/*
 * Checks that AudioClip works out its length in frames, refuses shapes it cannot play and cleans
 * unusable samples.
 */
namespace Tamoru.Engine.Tests.Audio;

public class AudioClipTests : AudioTest
{
    /// <summary>
    /// A frame holds one sample per channel: 88200 stereo samples are 44100 frames, which last 1 s
    /// at 44100 Hz.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 44100, 1f)]
    [InlineData(2, 88200, 44100, 1f)]
    [InlineData(2, 22050, 22050, 0.5f)]
    public void Length_CountsFramesNotSamples(int channels, int samples, int rate, float seconds)
    {
        var clip = new AudioClip("c", new float[samples], channels, rate);
        Assert.Equal(samples / channels, clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 5);
    }

    /// <summary>
    /// Nine samples divide evenly by 3, so that row fails on the channel count alone; 11 stereo
    /// samples leave half a frame.
    /// </summary>
    [Theory]
    [InlineData(0, 44100, 10)]
    [InlineData(3, 44100, 9)]
    [InlineData(1, 100, 10)]
    [InlineData(1, 500000, 10)]
    [InlineData(2, 44100, 11)]
    public void MalformedShape_IsRefused(int channels, int rate, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples], channels, rate));
    }

    /// <summary>
    /// The '2' in the warning is the number of samples replaced.
    /// </summary>
    [Fact]
    public void NonFiniteSamples_AreSilencedAndReported()
    {
        var clip = new AudioClip("broken", new[] { 0.5f, float.NaN, float.PositiveInfinity, -0.5f });
        Assert.Equal(new[] { 0.5f, 0f, 0f, -0.5f }, clip.Samples);
        Assert.Contains(Logged, l => l.level == LogLevel.Warning && l.text.Contains("broken") && l.text.Contains('2'));
    }
}
