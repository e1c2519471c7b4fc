using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Level;

/// <summary>The finish board's next-level button, with the scenes the build list really has.</summary>
public class NextLevelTests
{
    [Theory]
    [InlineData("Truc4", "Truc4")]
    [InlineData("Truc6", MainEventsLog.MenuScene)]   // the chapter's last level leads to one not made yet
    [InlineData("", MainEventsLog.MenuScene)]
    public void NextLevel_LoadsTheNextScene_OrTheMapWhenThereIsNone(string next, string expected)
    {
        using var rig = new LevelRig();
        rig.Rt.Registry.Add(MainEventsLog.MenuScene, 34, _ => { });
        rig.Rt.Registry.Add("Truc4", 4, _ => { });
        rig.Start();
        rig.M.nextLevel = next;
        rig.M.NextLevel();
        rig.Frames(2);
        Assert.Equal(expected, rig.Rt.ActiveScene!.Name);
    }
}
