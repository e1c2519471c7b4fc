using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;

namespace Tamoru.Game.Tests.Enemies;

public class PlacementTests
{
    static readonly string Maps = Path.Combine(AppContext.BaseDirectory, "Fixtures", "maps", "enemies");

    public static readonly TheoryData<string> Classes = new()
    {
        "LinhCamKiem", "LinhDash", "LinhGacKG", "LinhGacKK", "LinhGai", "DragonWalk", "DragonDie", "LinhGacSung", "WaveHit",
        "Sniper", "BanTen", "LinhNemBom", "Boom", "LuuDan", "OngDan", "fireball", "Orb", "jumpboss",
        "TrapBayGau", "TrapLong", "TrapMay", "TrapSet", "KillZone", "Gravity", "DatTut", "CotPhunDoc", "CotPhunDocSole",
        "Trap1", "Trap2", "Trap2Childrent", "Trap3", "Trap6", "Trap7", "Twist", "RotanteZ", "Rotate", "RotateObject",
        "RotateTornado", "WeatherLoop", "Snow",
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_class_can_be_placed_with_no_properties_and_runs_with_the_hero_about(string className)
    {
        EnemyContent.Register();
        TrapContent.Register();
        SceneObject made = null!;
        // The hero walks through it: every trigger, ray and timer gets its turn.
        using var rig = new EnemyRig(new Vector2(-4, 0), (r, s) => made = Prefabs.Build(className, EnemyRig.Spot(s, className, new Vector2(0, 0)))!);
        Assert.NotNull(made);
        Assert.Contains(made.SelfAndDescendants().SelectMany(o => o.Components), c => c.GetType().Name == className);
        rig.Seconds(1);
        rig.PutHero(new Vector2(0, 0));
        rig.Seconds(2);
        rig.PutHero(new Vector2(4, 0));
        rig.Seconds(2);
        Assert.Equal(0, rig.Rt.ErrorCount);
    }

    [Theory]
    [InlineData("soldiers.tmj")]
    [InlineData("traps.tmj")]
    public void The_fixture_maps_load_and_play_without_errors(string map)
    {
        using var rig = new GameRig(new RigOptions { Seed = 3 });
        var rt = rig.Rt;
        string? error = null;
        rt.LoadSceneNow(Path.GetFileNameWithoutExtension(map), -1, s =>
        {
            try { LevelLoader.Build(s, Path.Combine(Maps, map)); }
            catch (LevelLoadException e) { error = e.Message; }
        });
        Assert.Null(error);
        for (int i = 0; i < 300; i++) rt.Frame(1f / 60f);
        Assert.Equal(0, rt.ErrorCount);
    }
}
