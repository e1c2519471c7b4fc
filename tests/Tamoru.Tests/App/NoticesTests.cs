/*
 * Steps a Notices queue by hand to check message order and timing.
 */
namespace Tamoru.Tests.App;

public class NoticesTests
{
    [Fact]
    public void MessagesShowOneAfterAnother_ForAFewSecondsEach_ThenTheToastClears()
    {
        var n = new Notices();
        n.Post("first");
        n.Post("second");
        Assert.Equal("first", n.Current);

        // Stops one frame short of the limit; the double-length tick below then crosses it with a
        // margin for float rounding.
        for (int i = 0; i < 60 * Notices.ShowSeconds - 1; i++) n.Tick(1f / 60);
        Assert.Equal("first", n.Current);
        n.Tick(2f / 60);
        Assert.Equal("second", n.Current);
        Assert.True(n.Left > Notices.ShowSeconds - 0.1f);

        n.Tick(Notices.ShowSeconds);
        Assert.Null(n.Current);
        Assert.Equal(0f, n.Left);
    }
}
