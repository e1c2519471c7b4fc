using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using Tamoru.Game.Tests.Levels;

namespace Tamoru.Game.Tests.Damage;

/// <summary>The pickup yard map: every pickup and container class loads from a map with its fields, and the hero is equipped.</summary>
public class PickupMapTests
{
    static readonly string MapPath = Path.Combine(RepoPaths.Root, "tests", "Tamoru.Game.Tests", "Fixtures", "maps", "damage", "pickups.tmj");

    [Fact]
    public void YardLoadsEquipsTheHeroAndHisWalkInCollects()
    {
        using var rig = new GameRig();
        var s = rig.Load("PickupYard", -1, sc => LevelLoader.Build(sc, MapPath));

        var jar = s.FindAll<CaiLo>().Single(j => j.Obj.Name == "Jar");
        Assert.Equal(CaiLo.LoaiChum.Tien, jar.loai);
        Assert.True(jar.tienTo);
        Assert.Equal(ThungGo.LoaiChum.Bonus, s.FindFirst<ThungGo>()!.loai);
        Assert.Equal(3, s.FindAll<Coin>().Count);
        Assert.All(s.FindAll<Coin>(), c => Assert.Equal("Money", c.Tag));
        Assert.NotNull(s.FindFirst<NinjaCollectible>());

        // A jar of enemies names its soldiers in the map; they wait switched off until it breaks.
        var enemyJar = s.FindAll<CaiLo>().Single(j => j.Obj.Name == "EnemyJar");
        Assert.Equal(CaiLo.LoaiChum.Enemy, enemyJar.loai);
        Assert.Equal(["EnemyJar_LinhGai", "EnemyJar_LinhDash"], enemyJar.enemy.Select(e => e!.Name));
        Assert.All(enemyJar.enemy, e => Assert.False(e!.ActiveSelf));

        var hero = s.FindFirst<NinjaMovementScript>()!;
        Assert.NotNull(hero.GetComponent<Bonus>());
        Assert.NotNull(hero.GetComponent<PlayerHealth>()?.healthSlider);
        Assert.NotNull(hero.ragdollTotal?.GetComponent<XacChetChay>());
        Assert.NotNull(hero.dm?.GetComponent<Body>());

        rig.Frames(90);
        // The fade-in walk takes him over the first coins.
        Assert.True(s.FindAll<Coin>().Count < 3);
        Assert.True(s.FindFirst<MainEventsLog>()!.coin > 0);
    }
}
