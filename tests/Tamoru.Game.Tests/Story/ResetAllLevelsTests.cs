/*
 * Checks what the ending's two choices do to stored progress: one starts a new run, the other only
 * returns to the map. Progress is written to Prefs, the ending scene is opened, and the method is
 * called on its CotTruyenEnd component. A frame is then run so that the scene change happens
 * before the values are read. The store lies in a temporary folder, which lets a test open it
 * afresh and see what was really saved.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Story;

public class ResetAllLevelsTests : IDisposable
{
    /// <summary>
    /// A new Guid for each instance keeps test cases from reading each other's saved files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamoru-reset-" + System.Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Field initialisers run before the constructor body, so the rig exists before the store on
    /// disk is put in place.
    /// </summary>
    readonly StoryRig story = new();

    // A store on disk, so that the reset's save is seen.
    public ResetAllLevelsTests() => Prefs.Store = PrefStore.Open(Path.Combine(dir, PrefStore.FileName));

    public void Dispose()
    {
        // The check keeps Delete from throwing when no folder was created.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void ANewRun_LocksTheFirstThreeChaptersButTruc1_ForgetsTheirScrolls_AndLeavesTheRest()
    {
        // Three chapters of fifteen levels, Truc1 to Nui15; Truc16 below lies just outside and
        // must survive.
        var levels = new[] { "Truc", "Rung", "Nui" }.SelectMany(c => Enumerable.Range(1, 15).Select(n => c + n)).ToList();
        foreach (var l in levels) { Prefs.SetInt(l, 1); Prefs.SetInt(l + "Scroll", 3); }
        foreach (var k in new[] { "Fin1", "Fin9", "Boss1", "Boss1Scroll", "Fin1Scroll", "Coin", "DM", "DashLevel", "NINJA1", "Truc16" })
            Prefs.SetInt(k, 5);
        var rig = story.Open(BuildList.Ending);
        rig.Frames(1);

        rig.Scene.FindFirst<CotTruyenEnd>()!.ResetAllLevels();
        rig.Frames(1);

        Assert.Equal(BuildList.Select, rig.SceneName);
        Assert.False(Prefs.IsDirty);
        // Opened again from disk, so the checks below read what was saved and not values left in
        // memory.
        Prefs.Store = PrefStore.Open(Path.Combine(dir, PrefStore.FileName));
        Assert.Equal(1, Prefs.GetInt("Truc1"));
        Assert.Equal(0, Prefs.GetInt("Truc1Scroll"));
        // HasKey shows that a locked level is stored as 0 and not deleted.
        foreach (var l in levels.Where(l => l != "Truc1")) { Assert.Equal(0, Prefs.GetInt(l)); Assert.True(Prefs.HasKey(l)); }
        foreach (var l in levels) Assert.Equal(0, Prefs.GetInt(l + "Scroll"));
        Assert.Equal(0, Prefs.GetInt("Boss1"));
        // Only the keys of the reset: the last chapter, the boss's scrolls, money, upgrades and items keep their values.
        foreach (var k in new[] { "Fin1", "Fin9", "Boss1Scroll", "Fin1Scroll", "Coin", "DM", "DashLevel", "NINJA1", "Truc16" })
            Assert.Equal(5, Prefs.GetInt(k));
    }

    [Fact]
    public void BackToMain_ChangesNoProgress()
    {
        Prefs.SetInt("Rung3", 1);
        var rig = story.Open(BuildList.Ending);
        rig.Frames(1);
        rig.Scene.FindFirst<CotTruyenEnd>()!.BackToMain();
        rig.Frames(1);
        Assert.Equal(BuildList.Select, rig.SceneName);
        Assert.Equal(1, Prefs.GetInt("Rung3"));
    }
}
