/*
 * Checks what the level manager takes from the saved upgrades while it is being created. Each test
 * writes its levels with Prefs.SetInt and then calls rig.Load, which returns before the first
 * frame, so the values cannot come from a later start-up. The order matters, since the levels must
 * be saved before the manager is built.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Level;

public class ManagerCreationTests : IDisposable
{
    readonly LevelRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A record compares by value, so one assertion covers all six skills and a failure prints them
    /// together.
    /// </summary>
    public sealed record Skills(float Dash, int Crit, int Life, float Shield, float TransCool, float TransTime);

    /// <summary>
    /// Each dash level takes a second off its cooldown, from 16 down to 9 at level 7. The hp level
    /// sets both lives and shield time, but a boss level overrides only the lives: level 9 gives 9
    /// lives or 3, with a shield of 15 either way.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, Skills> Upgrades => new()
    {
        // dash, fi, hp, trans, boss level
        { 0, 0, 0, 0, false, new(16, 6, 3, 8, 12, 4) },
        { 1, 2, 1, 1, false, new(15, 12, 4, 8, 11, 4) },
        { 3, 3, 2, 2, false, new(13, 16, 4, 10, 11, 5) },
        { 5, 5, 5, 5, false, new(11, 25, 6, 12, 9, 6) },
        { 7, 7, 7, 7, false, new(9, 35, 7, 15, 7, 7) },
        { 2, 1, 8, 3, false, new(14, 9, 8, 15, 10, 5) },
        { 0, 0, 9, 0, false, new(16, 6, 9, 15, 12, 4) },
        { 0, 0, 9, 0, true, new(16, 6, 3, 15, 12, 4) },
        { 4, 6, 6, 4, true, new(12, 30, 3, 15, 10, 6) },
    };

    [Theory, MemberData(nameof(Upgrades))]
    public void UpgradeLevels_GiveTheSkillValues(int d, int f, int h, int t, bool boss, Skills want)
    {
        Prefs.SetInt("DashLevel", d); Prefs.SetInt("FiLevel", f); Prefs.SetInt("HPLevel", h); Prefs.SetInt("TransLevel", t);
        rig.Load(properties: new TiledProperty("lvBoss", TiledPropertyType.Bool, boss));
        var m = rig.M;
        Assert.Equal(want, new Skills(m.dashCoolDown, m.crit, m.Life, m.timeBV, m.transCoolDown, m.transTime));
        Assert.Equal(d == 7, m.MaxSkillDash);
    }

    [Fact]
    public void NoSavedUpgrades_TheMissingOnesAreWrittenAsZero_AndTheHeroIsNotAtMaxDash()
    {
        Prefs.SetInt("FiLevel", 5); // bought before any other tree: kept
        rig.Load();
        var saved = rig.Saved;
        foreach (var key in new[] { "DashLevel", "FiLevel", "HPLevel", "TransLevel" })
        {
            // Asks for the key itself, since reading a 0 would not prove that it was written.
            Assert.True(saved.HasKey(key), key);
            Assert.Equal(key == "FiLevel" ? 5 : 0, saved.GetInt(key));
        }
        Assert.Equal(25, rig.M.crit);
        Assert.False(rig.M.MaxSkillDash);
    }

    [Fact]
    public void DashLevelSeven_SetsTheHerosMaxSkillDash_BeforeAnyStartUp()
    {
        Prefs.SetInt("DashLevel", 7);
        NinjaMovementScript? hero = null;
        rig.Load((m, _) =>
        {
            // An inactive hero is never started, so only the manager can have set his flag.
            var o = m.Scene!.Create("Hero");
            o.SetActive(false);
            hero = o.AddComponent<NinjaMovementScript>();
            m.NinjaMovScript = hero;
        });
        Assert.True(hero!.MaxSkillDash);
        Assert.Same(rig.M, Tamoru.Game.Level.MainEventsLog.instance);
    }
}
