using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Tests.Sound;

[Collection(BankCollection.Name)]
public class SongLoopTests(BankFixture bank)
{
    [Theory]
    [MemberData(nameof(Required.Songs), MemberType = typeof(Required))]
    public void Songs_AreCircular_StartingHalfwayGivesTheSameLoopTurnedRound(string name)
    {
        // Played on repeat, a seamless loop has no special place: rendered from its middle, it must
        // be the same sound shifted. Notes cut at the end or a reverb that starts dry would show.
        var spec = Songs.All.Single(s => s.Name == name);
        var a = bank[name].Samples;
        int frames = a.Length / 2, half = frames / 2;
        var b = new Mix(frames, 2, wrap: true) { Offset = half };
        SongRenderer.Render(spec, b);

        Assert.Equal(a.Length, b.Buffer.Length);
        float worst = 0f;
        for (int f = 0; f < b.Frames; f++)
        {
            int g = (f + half) % b.Frames;
            worst = MathF.Max(worst, MathF.Abs(a[2 * f] - b.Buffer[2 * g]));
            worst = MathF.Max(worst, MathF.Abs(a[2 * f + 1] - b.Buffer[2 * g + 1]));
        }
        Assert.True(worst < 2e-3f, $"{name}: the two turns differ by up to {worst}");
    }
}
