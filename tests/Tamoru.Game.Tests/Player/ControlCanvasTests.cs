/*
 * Drives the on-screen buttons through a hero rig and checks both directions of the link: mouse
 * presses reach the hero's button flags, and positions saved in Prefs reach the buttons. Build
 * creates the canvas and writes the saved keys before the test runs a frame. The tests then run
 * frames and read the controls back through Control and ControlLayout. The layout tests depend on
 * that order, since they compare positions from before and after the frames in which saved keys
 * take effect.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Player;

/// <summary>The on-screen control canvas: its buttons drive the hero, and a saved layout moves them.</summary>
public class ControlCanvasTests
{
    /// <summary>
    /// Screen position for each control fragment. The tests write these as an x key and a y key per
    /// fragment; the entry for left also carries the marker key that turns the saved layout on.
    /// </summary>
    static readonly (string fragment, Vector2 at)[] SavedLayout =
    {
        ("left", new(300, 500)), ("right", new(420, 500)), ("dash", new(700, 300)), ("jump", new(800, 320)),
        ("fi", new(640, 360)), ("fi2", new(560, 200)), ("trans", new(100, 100)), ("check", new(1000, 120)),
    };

    /// <summary>A hero on a floor with the control canvas; <paramref name="prefs"/> runs before the first frame.</summary>
    static HeroRig Build(Action? prefs = null, Action<Scene>? more = null)
    {
        // The floor's top is at y 2, so the hero starts 0.2 above it and has to settle before a
        // test relies on him standing.
        var rig = HeroRig.With(new Vector2(0, 2.2f), r => r.Box(-60, 0, 120, 2), (r, s) =>
        {
            HeroControls.Build(s, r.Hero);
            // Runs after the controls exist, so a test can look one up here and resize it before
            // any frame.
            more?.Invoke(s);
        });
        prefs?.Invoke();
        return rig;
    }

    /// <summary>
    /// A missing object or UiRect fails here with a null reference instead of returning null.
    /// </summary>
    static UiRect Control(HeroRig rig, string fragment) => rig.Scene.Find(ControlLayout.PathOf(fragment))!.GetComponent<UiRect>()!;

    [Fact]
    public void Every_control_is_where_the_level_looks_for_it()
    {
        var rig = Build();
        rig.Frames(1);
        foreach (var f in ControlLayout.Fragments)
            Assert.NotNull(rig.Scene.Find(ControlLayout.PathOf(f))?.GetComponent<UiButton>());
    }

    [Fact]
    public void Pressing_the_arrows_and_the_jump_button_with_the_mouse_moves_him()
    {
        var rig = Build();
        Assert.True(rig.Settle());
        // The press is aimed at the control's current position, so the test covers hit-testing as
        // well as the button's effect.
        var right = ControlLayout.PositionOf(Control(rig, "right"));
        Input.QueueMouseButton(0, true, right);
        rig.Frames(3);
        Assert.True(rig.Hero.Btn_Right_bool);
        Assert.True(rig.Velocity.X > 5f);
        // Released over the same point, otherwise the right button would stay held into the
        // left-arrow check.
        Input.QueueMouseButton(0, false, right);
        rig.Frames(2);
        Assert.False(rig.Hero.Btn_Right_bool);

        var left = ControlLayout.PositionOf(Control(rig, "left"));
        Input.QueueMouseButton(0, true, left);
        rig.Frames(2);
        Assert.True(rig.Hero.Btn_Left_bool);
        Input.QueueMouseButton(0, false, left);
        rig.Frames(1);
        Assert.False(rig.Hero.Btn_Left_bool);

        var jump = ControlLayout.PositionOf(Control(rig, "jump"));
        Input.QueueMouseButton(0, true, jump);
        rig.Frames(2);
        // Two frames after the press he must be off the ground and rising, so the button starts a
        // real jump and not just a flag.
        Assert.False(rig.Hero.IsGrounded);
        Assert.True(rig.Velocity.Y > 5f);
        Input.QueueMouseButton(0, false, jump);
        rig.Frames(1);
    }

    [Fact]
    public void Without_button2leftx_the_saved_positions_are_ignored()
    {
        Dictionary<string, Vector2> before = new();
        var rig = Build(prefs: () =>
        {
            foreach (var (f, at) in SavedLayout)
            {
                if (f == "left") continue; // everything saved but the marker key
                Prefs.SetFloat(ControlLayout.SavedKeyX(f), at.X);
                Prefs.SetFloat(ControlLayout.SavedKeyY(f), at.Y);
            }
        });
        // Taken before any frame runs, so these are the positions the level itself gave the
        // controls.
        foreach (var f in ControlLayout.Fragments) before[f] = ControlLayout.PositionOf(Control(rig, f));
        rig.Frames(2);
        foreach (var f in ControlLayout.Fragments) Assert.Equal(before[f], ControlLayout.PositionOf(Control(rig, f)));
        // The hero's own reference stays null too: without the marker he does not take up the left
        // button at all.
        Assert.Null(rig.Hero.buttonleft);
    }

    [Fact]
    public void A_saved_layout_moves_every_control_and_one_missing_a_key_keeps_its_place()
    {
        // A separate rig with no saved keys of its own shows where the level places trans. It runs
        // before the second rig writes any keys.
        var authored = Build();
        authored.Frames(2);
        var transHome = ControlLayout.PositionOf(Control(authored, "trans"));
        var rig = Build(prefs: () =>
        {
            foreach (var (f, at) in SavedLayout)
            {
                // Only x is written, so half a saved position must count as none.
                if (f == "trans") { Prefs.SetFloat(ControlLayout.SavedKeyX(f), at.X); continue; } // its y is missing
                Prefs.SetFloat(ControlLayout.SavedKeyX(f), at.X);
                Prefs.SetFloat(ControlLayout.SavedKeyY(f), at.Y);
            }
        });
        rig.Frames(2);
        foreach (var (f, at) in SavedLayout)
        {
            var p = ControlLayout.PositionOf(Control(rig, f));
            // A control at (0, 0) would sit half off the screen: one missing a key stays where the level put it.
            var expected = f == "trans" ? transHome : at;
            Assert.Equal(expected.X, p.X, 2);
            Assert.Equal(expected.Y, p.Y, 2);
        }
        // The hero must hold the very UiRect objects found in the scene, not merely ones at equal
        // positions.
        Assert.Same(Control(rig, "jump"), rig.Hero.buttonjump);
        Assert.Same(Control(rig, "check"), rig.Hero.buttoncheck);
    }

    /// <summary>
    /// The limit is strict: 120 is replaced by 97.5 by 103, while 90 and 80 keep their size.
    /// </summary>
    [Theory]
    [InlineData(120f, true)]
    [InlineData(90f, false)]
    [InlineData(80f, false)]
    public void The_star_button_shrinks_only_when_wider_than_90(float width, bool shrinks)
    {
        // The marker and its y value are enough to switch the saved layout on; the star button has
        // no saved position here, so only its size is under test.
        var rig = Build(
            prefs: () => { Prefs.SetFloat(ControlLayout.MarkerKey, 300); Prefs.SetFloat("button2lefty", 500); },
            more: s => s.Find(ControlLayout.PathOf("fi"))!.GetComponent<UiRect>()!.Size = new Vector2(width, width));
        rig.Frames(2);
        var size = Control(rig, "fi").Size;
        Assert.Equal(shrinks ? new Vector2(97.5f, 103f) : new Vector2(width, width), size);
    }
}
