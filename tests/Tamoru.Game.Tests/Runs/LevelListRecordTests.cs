/*
 * Checks how the level map shows best times and medals, and how medal limits are read from a map
 * file. The first test registers two levels and the select scene, writes limits to MedalBook and
 * best times to Prefs, and only then loads the scene and reads its LevelButtons. The second calls
 * LevelMedals.FromFile on a temporary map, which it overwrites with broken content between calls.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Runs;

public class LevelListRecordTests
{
    [Theory]
    [InlineData(40_000, "0:40.00", Medal.Gold)]
    [InlineData(50_000, "0:50.00", Medal.Silver)]
    [InlineData(90_000, "1:30.00", Medal.None)]     // slower than bronze: the time, no medal
    [InlineData(0, "", Medal.None)]                 // never finished
    public void TheMap_ShowsEachOpenLevelsBestTimeAndMedal(int best, string text, Medal medal)
    {
        var reg = new SceneRegistry();
        reg.Add("Truc1", 1, _ => { });
        reg.Add("Truc2", 2, _ => { });
        reg.Add(BuildList.Select, 34, MenuScenes.BuildSelect);
        using var rig = new GameRig(new RigOptions { Registry = reg });
        // The limits are gold, silver and bronze in milliseconds. 40,000 is within 45,000 and
        // earns gold; 50,000 misses gold but is within 60,000; 90,000 is beyond even 80,000.
        MedalBook.Current.Remember("Truc1", new MedalTimes(45_000, 60_000, 80_000));
        MedalBook.Current.Remember("Truc2", new MedalTimes(45_000, 60_000, 80_000));
        // For the never finished case the key is left out of the save, not written as 0.
        if (best > 0) Prefs.SetInt("TRUC1best", best);
        // A best time of a level still locked is not shown.
        Prefs.SetInt("TRUC2best", 40_000);

        rig.Load(BuildList.Select);
        rig.Frames(1);
        var buttons = rig.Scene.FindAll<LevelButton>(includeInactive: true);
        var open = buttons.Single(b => b.Obj.Name == "Truc1");
        Assert.Equal(text, open.bestText!.Text);
        // The badge object is switched off when there is no medal, so its colour is compared only
        // when one is due.
        Assert.Equal(medal != Medal.None, open.medal!.Obj.ActiveSelf);
        if (medal != Medal.None) Assert.Equal(MedalBadge.ColorOf(medal), open.medal.Color);

        var locked = buttons.Single(b => b.Obj.Name == "Truc2");
        Assert.Equal("", locked.bestText!.Text);
        Assert.False(locked.medal!.Obj.ActiveSelf);
    }

    [Fact]
    public void MedalTimesOfALevelNotLoaded_ComeFromItsMap()
    {
        using var rig = new GameRig();
        string dir = Directory.CreateTempSubdirectory("tamoru-medals-").FullName;
        try
        {
            string map = Path.Combine(dir, "Truc9.tmj");
            File.WriteAllText(map, """
                {"width":4,"height":4,"layers":[],"properties":[
                  {"name":"currentLevel","type":"string","value":"Truc9"},
                  {"name":"medalBronze","type":"int","value":90},
                  {"name":"medalGold","type":"float","value":40.5},
                  {"name":"medalSilver","type":"string","value":"fast"}]}
                """);
            var lines = new List<string>();
            Log.Sink = (_, m) => lines.Add(m);
            // The map gives seconds and the result is in milliseconds: 40.5 becomes 40,500 and 90
            // becomes 90,000. The text "fast" is no number, so silver becomes 0 and a log line
            // names the property, while the other two limits survive.
            try { Assert.Equal(new MedalTimes(40_500, 0, 90_000), Content.Levels.LevelMedals.FromFile(map, "Truc9")); }
            finally { Log.Sink = null; }
            Assert.Contains(lines, l => l.Contains("medalSilver"));

            File.WriteAllText(map, "{ not json");
            // Broken JSON and a missing file both end in None, not in an exception.
            Assert.Equal(MedalTimes.None, Content.Levels.LevelMedals.FromFile(map, "Truc9"));
            Assert.Equal(MedalTimes.None, Content.Levels.LevelMedals.FromFile(Path.Combine(dir, "none.tmj"), "None"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
