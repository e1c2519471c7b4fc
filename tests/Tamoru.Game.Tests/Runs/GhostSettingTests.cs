/*
 * Checks when the ghost of a kept run is drawn in a level. A test makes a rig, puts a run in
 * GhostStore.Current, starts the level and then reads the figure's visibility and alpha through
 * Look. The kept run and any saved GhostKey value must be in place before Start, because the
 * starting state is what the first checks read.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Game.Tests.Damage;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Runs;

public class GhostSettingTests
{
    /// <summary>A ghost standing at x = 7 for a minute.</summary>
    static GhostRun Standing() => new("Truc3", 60_000, new[] { "idle" },
        Enumerable.Range(0, 3600).Select(i => new GhostFrame(i / 60f, 7f, 2.3f, 0f, 0, i / 60f, GhostFrame.FacesRight | GhostFrame.Shown)).ToArray());

    static FigureRenderer Look(DamageRig rig) => rig.M.ghostRunner!.Look!.Figure!;

    [Fact]
    public void TheGhost_ShowsByDefault_AndTheSettingHidesIt()
    {
        using var rig = new DamageRig();
        GhostStore.Current.Keep(Standing());
        rig.Start();
        Assert.True(Look(rig).Visible);
        Assert.Equal(new Vector2(7f, 2.3f), rig.M.ghostRunner!.Obj.Position2);

        rig.M.GhostOnOff();
        // GhostOnOff is followed by one frame so that the figure has a chance to take up the new
        // setting before it is read.
        rig.Frames(1);
        Assert.False(Look(rig).Visible);
        Assert.Equal(0, Prefs.GetInt(RunSettings.GhostKey));
        Assert.Equal("Off", rig.M.GhostText!.Text);

        rig.M.GhostOnOff();
        rig.Frames(1);
        Assert.True(Look(rig).Visible);
    }

    [Fact]
    public void ASavedGhostOff_StartsTheLevelWithoutIt()
    {
        using var rig = new DamageRig();
        GhostStore.Current.Keep(Standing());
        Prefs.SetInt(RunSettings.GhostKey, 0);
        rig.Start();
        Assert.False(Look(rig).Visible);
    }

    [Fact]
    public void WithoutAGhost_NothingIsDrawn_AndAfterItsLastFrameItFadesAway()
    {
        using var none = new DamageRig().Start();
        // The runner has a figure even with no ghost kept, so Look is not null here and only
        // Visible tells the difference.
        Assert.False(Look(none).Visible);

        using var rig = new DamageRig();
        var shortRun = Standing() with { Frames = Standing().Frames.Take(120).ToArray() };   // two seconds
        GhostStore.Current.Keep(shortRun);
        rig.Start();
        // The 120 frames end at 119/60, about 1.98 s. Half a fade later the figure must be clearly
        // dimmer than its full strength but not yet gone.
        rig.Until(shortRun.Frames[^1].Time + GhostRunner.FadeOutSeconds / 2);
        Assert.True(Look(rig).Visible);
        Assert.InRange(Look(rig).Alpha, 0.05f, GhostLook.DefaultStrength * 0.75f);
        rig.Until(shortRun.Frames[^1].Time + GhostRunner.FadeOutSeconds + 0.05f);
        Assert.False(Look(rig).Visible);
    }
}
