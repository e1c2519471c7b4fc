/*
 * Checks the pooled texts that float up from pickups: which item is reused, what it says, how it
 * moves and when it rests. PoolOfTwo starts a level with a pool so small that the third number has
 * to take the first item again. The tests show numbers through the pool, advance the rig's clock
 * and read the items in coinHUD. The critical word is tested on the level's own pool instead.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Level;

public class FloatingNumberTests : IDisposable
{
    readonly LevelRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Starts the level, so a test calls it once and before it uses the scene. The pool is made in
    /// the configure callback, ahead of the first frame, and is handed out through the captured
    /// variable.
    /// </summary>
    HUDText PoolOfTwo()
    {
        HUDText? pool = null;
        rig.Start((m, _) => pool = m.HUDOut = LevelHud.FloatingPool(m.Scene!, "Two", 2, pushed: true, LevelHud.PopAnimation()));
        return pool!;
    }

    static string TextOf(SceneObject item) => item.GetComponent<FloatingText>()!.Text;

    [Fact]
    public void ThreeQuickPickups_OnAPoolOfTwo_ReuseTheFirstItemForTheThird()
    {
        var pool = PoolOfTwo();
        var at = rig.Scene.Create("At");
        pool.ShowCoinHudOut(5, at);
        pool.ShowCoinHudOut(6, at);
        pool.ShowDMHudOut(7, at);
        // The 5 went to item 0 and the 6 to item 1, then the 7 wrapped round and replaced the 5.
        // The next index, c, is therefore 1.
        Assert.Equal("+7", TextOf(pool.coinHUD[0]));
        Assert.Equal("+6", TextOf(pool.coinHUD[1]));
        Assert.Equal(pool.dmColor, pool.coinHUD[0].GetComponent<FloatingText>()!.Color);
        Assert.Equal(1, pool.c);
    }

    [Theory]
    [InlineData(12, "+12")]
    [InlineData(0, "0")]
    [InlineData(-40, "-40")]
    public void Amounts_ShowTheirSign(int amount, string shown)
    {
        var pool = PoolOfTwo();
        pool.ShowCoinHudOut(amount, rig.Scene.Create("At"));
        Assert.Equal(shown, TextOf(pool.coinHUD[0]));
    }

    [Fact]
    public void APickedUpNumber_RisesFromThePickup_ShowsAndThenRests()
    {
        var pool = PoolOfTwo();
        var at = rig.Scene.Create("At");
        at.Position = new Vector3(2, 1, 0);
        pool.ShowCoinHudOut(3, at);
        var item = pool.coinHUD[0];
        var text = item.GetComponent<FloatingText>()!;
        Assert.True(item.ActiveSelf);
        Assert.Equal(new Vector2(2, 1), item.Position2);

        rig.Seconds(0.3f);
        Assert.True(item.Position.Y > 1.4f, $"y = {item.Position.Y}");
        // The push may lean sideways by at most half the height gained: after a rise of 1 unit, X
        // may be 0.5 off.
        Assert.InRange(MathF.Abs(item.Position.X - 2), 0f, (item.Position.Y - 1) * 0.5f + 1e-3f);
        Assert.True(text.Alpha > 0.9f);

        rig.Seconds(1f);
        Assert.False(item.ActiveSelf);
    }

    [Fact]
    public void AnItemStillInFlight_StartsAgainFromThePickup()
    {
        var pool = PoolOfTwo();
        var at = rig.Scene.Create("At");
        pool.ShowCoinHudOut(1, at);
        pool.ShowCoinHudOut(2, at);
        rig.Seconds(0.4f);
        var first = pool.coinHUD[0];
        float high = first.Position.Y;
        pool.ShowCoinHudOut(3, at);
        // Read before any frame runs, so the show call itself must put the item back at the
        // pickup's height.
        Assert.Equal(0f, first.Position.Y);
        rig.Seconds(0.4f);
        Assert.True(first.ActiveSelf);
        // The same 0.4 s must give about the same height as the first flight; speed left over from
        // that flight would carry the item higher.
        Assert.InRange(first.Position.Y, high * 0.8f, high * 1.2f);
    }

    [Fact]
    public void TheCriticalWord_IsPlacedAtThePointWithoutAPush()
    {
        rig.Start();
        var pool = rig.M.HUDCrit!;
        pool.ShowHudPos(new Vector3(4, 2, 0));
        var item = pool.coinHUD[0];
        rig.Seconds(0.3f);
        Assert.Equal(new Vector2(4, 2), item.Position2);
        Assert.Equal(pool.critColor, item.GetComponent<FloatingText>()!.Color);
    }
}
