using System.Reflection;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Enemies;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Levels;

/// <summary>
/// The forest's new things meet the hero gentler the first time than later: the maps tune the first
/// crossbowman, black hole and walking dragon through their own fields, and a change to the game's
/// defaults or to the map must not make that first meeting the harder one.
/// </summary>
public class ForestFirstMeetingTests : IDisposable
{
    readonly GameRig rig = new(new RigOptions { Seed = 3 });

    public void Dispose() => rig.Dispose();

    Scene Load(string level)
    {
        var path = Path.Combine(RepoPaths.Levels, level + ".tmj");
        return rig.Load(level, -1, s => LevelLoader.Build(s, path));
    }

    static T Named<T>(Scene s, string name) where T : Component =>
        s.Find(name)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} named {name}");

    static float Field(Component c, string field) =>
        Convert.ToSingle(c.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)!.GetValue(c));

    public static TheoryData<string, string, string, string, string, bool> Meetings => new()
    {
        // level, class, the first one, a later one, the field, whether the first one's value is the larger
        { "Rung3", nameof(BanTen), "ArcherFirst", "ArcherTerrace", "cooldown", true },
        { "Rung4", nameof(Tamoru.Game.Level.Gravity), "HoleFirst", "HoleRavine1", "GRAVITY_PULL", false },
        { "Rung5", nameof(DragonWalk), "DragonPen", "DragonGlade", "attackingTime", true },
        { "Rung5", nameof(DragonWalk), "DragonPen", "DragonGlade", "attackDistance", false },
        { "Rung5", nameof(DragonWalk), "DragonPen", "DragonGlade", "speedFollow", false },
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void TheFirstMeeting_IsGentlerThanALaterOne(string level, string cls, string first, string later, string field, bool firstLarger)
    {
        var s = Load(level);
        Component Of(string name) =>
            s.Find(name)?.GetComponents<Component>().FirstOrDefault(c => c.GetType().Name == cls)
            ?? throw new Xunit.Sdk.XunitException($"{level}: no {cls} named {name}");
        var a = Of(first);
        var b = Of(later);
        float fa = Field(a, field), fb = Field(b, field);
        Assert.True(firstLarger ? fa > fb : fa < fb, $"{level}: {first}.{field} is {fa}, {later}.{field} is {fb}");
    }

    /// <summary>
    /// The first walking dragon can be cut down standing in front of it from full health without the
    /// shield: while the blade comes back for its five cuts the dragon breathes at most twice, and two of
    /// its hardest breaths leave the hero alive.
    /// </summary>
    [Fact]
    public void TheFirstWalkingDragon_FallsToFiveCutsBeforeItsBreathKills()
    {
        var s = Load("Rung5");
        var dragon = Named<DragonWalk>(s, "DragonPen");
        var hero = s.FindFirst<NinjaMovementScript>()!;
        float cutting = (DragonWalk.DragonHp - 1) * hero.FiCoolDown2;
        int breaths = 1 + (int)MathF.Floor(cutting / dragon.attackingTime);
        Assert.True(breaths * NinjaMovementScript.HitMax < PlayerHealth.FullHealth,
            $"{breaths} breaths of up to {NinjaMovementScript.HitMax} in {cutting:0.0} s of cutting kill a hero of {PlayerHealth.FullHealth}");
    }
}
