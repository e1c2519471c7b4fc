/*
 * Drives the on-screen control layout editor through a headless game rig and checks what it writes
 * to Prefs. Each test opens the editor scene, usually drags a control with queued mouse events,
 * then calls an editor action such as save, load or reset. Positions are read back through
 * ControlLayout, by the control's name fragment, so the tests compare what is on screen with what
 * is stored. Prefs is the state shared between scenes: the factory layout goes in when the editor
 * opens, the saved one with its marker key on Save. The last test loads a level in the same rig to
 * show that it picks the saved layout up.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend.Controls;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Frontend;

/// <summary>The layout editor: dragging with the clamp, save, load, the factory layout, reset, and a level using what was saved.</summary>
public class LayoutEditorTests : IDisposable
{
    readonly GameRig rig;

    public LayoutEditorTests()
    {
        // Only the scenes these tests can reach are registered. Select is empty because a test
        // checks just that it was opened.
        var reg = new SceneRegistry();
        reg.Add(BuildList.Select, BuildList.SelectIndex, _ => { });
        reg.Add(BuildList.LayoutEditor, BuildList.LayoutEditorIndex, LayoutEditorScene.Build);
        rig = new GameRig(new RigOptions { Registry = reg });
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Loads a fresh editor scene and gives it two frames to start. Calling it again in one test
    /// rebuilds the scene but keeps Prefs, which is how a second visit is imitated.
    /// </summary>
    Buttons Open()
    {
        rig.Load(BuildList.LayoutEditor);
        rig.Frames(2);
        return rig.Rt.ActiveScene!.FindFirst<Buttons>()!;
    }

    UiRect Control(string fragment) => rig.Rt.ActiveScene!.Find(ControlLayout.PathOf(fragment))!.GetComponent<UiRect>()!;
    Vector2 At(string fragment) => ControlLayout.PositionOf(Control(fragment));

    /// <summary>
    /// Presses on the control's current position, moves in two steps and releases, with a frame
    /// after each event so that the game handles them one at a time. For (-200, -150) the pointer
    /// passes (-100, -75) on its way. The rig has to be current before anything is queued, because
    /// Input is reached statically.
    /// </summary>
    void Drag(string fragment, Vector2 by)
    {
        var from = At(fragment);
        rig.MakeCurrent();
        Input.QueueMouseButton(0, true, from);
        rig.Frames(1);
        Input.QueueMouseMove(from + by * 0.5f);
        rig.Frames(1);
        Input.QueueMouseMove(from + by);
        rig.Frames(1);
        Input.QueueMouseButton(0, false, from + by);
        rig.Frames(1);
    }

    [Fact]
    public void Opening_stores_the_factory_layout_once()
    {
        Open();
        foreach (var f in ControlLayout.Fragments)
        {
            Assert.Equal(At(f).X, Prefs.GetFloat(Buttons.FactoryKeyX(f)), 2);
            Assert.Equal(At(f).Y, Prefs.GetFloat(Buttons.FactoryKeyY(f)), 2);
        }
        // An odd value marks the stored entry. If the second opening wrote the factory layout
        // again, the 500 would be replaced by the control's real position.
        Prefs.SetFloat(Buttons.FactoryKeyX("dash"), 500);
        Open();
        Assert.Equal(500, Prefs.GetFloat(Buttons.FactoryKeyX("dash")));
        // Opening alone must not set the marker, or the factory layout would pass for a layout the
        // player saved.
        Assert.False(Prefs.HasKey(ControlLayout.MarkerKey));
    }

    [Fact]
    public void A_drag_moves_the_control_with_the_mouse()
    {
        Open();
        var before = At("jump");
        Drag("jump", new Vector2(-200, -150));
        Assert.Equal(before.X - 200, At("jump").X, 1);
        Assert.Equal(before.Y - 150, At("jump").Y, 1);
    }

    /// <summary>Dragged far past an edge, the control stops with its own edge on the screen's.</summary>
    [Theory]
    [InlineData("left", -2000, 0)]
    [InlineData("jump", 2000, 0)]
    [InlineData("trans", 0, -2000)]
    [InlineData("check", 0, 2000)]
    [InlineData("fi", 3000, 3000)]
    public void A_drag_past_the_edge_stops_at_it(string fragment, float dx, float dy)
    {
        Open();
        Drag(fragment, new Vector2(dx, dy));
        // The whole rectangle is checked, not just the position, since the clamp has to take the
        // control's size into account. An axis with no drag is only held to the range, while a
        // dragged axis must touch its edge: "fi" at (3000, 3000) ends in the right and bottom
        // corner.
        var r = Control(fragment).ScreenRect;
        Assert.InRange(r.X, -0.01f, Input.LayoutWidth - r.W + 0.01f);
        Assert.InRange(r.Y, -0.01f, Input.LayoutHeight - r.H + 0.01f);
        if (dx < 0) Assert.Equal(0, r.X, 1);
        if (dx > 0) Assert.Equal(Input.LayoutWidth, r.X + r.W, 1);
        if (dy < 0) Assert.Equal(0, r.Y, 1);
        if (dy > 0) Assert.Equal(Input.LayoutHeight, r.Y + r.H, 1);
    }

    [Fact]
    public void A_pointer_that_cannot_be_mapped_leaves_the_control_where_it_is()
    {
        Open();
        // The drag component is called directly here, so the NaN reaches DragTo without passing
        // through the input queue. The comparison afterwards has no tolerance, because a rejected
        // move must not touch the position.
        var drag = Control("dash").Obj.GetComponent<DragUI>()!;
        var before = At("dash");
        drag.Begin(before);
        drag.DragTo(new Vector2(float.NaN, 10));
        Assert.Equal(before, At("dash"));
    }

    [Fact]
    public void Save_then_load_brings_the_saved_layout_back_and_default_the_factory_one()
    {
        var editor = Open();
        var factory = At("dash");
        Drag("dash", new Vector2(-300, -200));
        var moved = At("dash");
        editor.Save();
        Assert.True(Prefs.HasKey(ControlLayout.MarkerKey));
        Assert.Equal(moved.X, Prefs.GetFloat(ControlLayout.SavedKeyX("dash")), 2);

        // A second drag takes the control off the saved place, so that Load has something to undo.
        Drag("dash", new Vector2(100, 50));
        editor.Load();
        rig.Frames(1);
        Assert.Equal(moved.X, At("dash").X, 1);
        Assert.Equal(moved.Y, At("dash").Y, 1);

        // LoadDefault returns to the position read before the first drag, although a different
        // layout has been saved since.
        editor.LoadDefault();
        rig.Frames(1);
        Assert.Equal(factory.X, At("dash").X, 1);
        Assert.Equal(factory.Y, At("dash").Y, 1);
    }

    [Fact]
    public void Load_before_any_save_leaves_every_control_in_place()
    {
        var editor = Open();
        var before = ControlLayout.Fragments.Select(At).ToList();
        editor.Load();
        rig.Frames(1);
        // Exact equality over the whole list: with no marker stored, Load reports through the
        // status text and rewrites no position.
        Assert.Equal(before, ControlLayout.Fragments.Select(At).ToList());
        Assert.Contains("No layout", editor.status!.Text);
    }

    [Fact]
    public void Reset_forgets_both_layouts_and_reopens_the_editor_at_the_authored_places()
    {
        var editor = Open();
        var authored = At("left");
        Drag("left", new Vector2(300, -100));
        editor.Save();
        // Spoils the stored factory value on purpose. The last assertion can then pass only if
        // Reset dropped it and the reopened editor stored the authored position anew.
        Prefs.SetFloat(Buttons.FactoryKeyX("left"), 999);
        editor.Reset();
        // Reset reopens the scene, so frames are needed for the new editor to load and store its
        // factory layout before anything is read.
        rig.Frames(3);
        Assert.Equal(BuildList.LayoutEditor, rig.SceneName);
        Assert.False(Prefs.HasKey(ControlLayout.MarkerKey));
        Assert.All(ControlLayout.Fragments, f => Assert.False(Prefs.HasKey(ControlLayout.SavedKeyY(f))));
        Assert.Equal(authored.X, At("left").X, 1);
        Assert.Equal(authored.X, Prefs.GetFloat(Buttons.FactoryKeyX("left")), 1);
    }

    [Fact]
    public void The_back_button_opens_the_menu()
    {
        var editor = Open();
        editor.loadbutt();
        rig.Frames(1);
        Assert.Equal(BuildList.Select, rig.SceneName);
    }

    [Fact]
    public void A_level_started_after_a_save_shows_the_saved_layout()
    {
        var editor = Open();
        Drag("jump", new Vector2(-500, -300));
        Drag("left", new Vector2(200, -100));
        var jump = At("jump");
        var left = At("left");
        editor.Save();

        // The level builds its own controls through HeroControls, without the editor. What carries
        // the layout over is Prefs alone, and At finds the new controls by the same fragments.
        rig.LoadWithGround("LevelWithSavedLayout", -1, s =>
        {
            var hero = HeroPrefab.Create(s, new Vector2(0, 2.2f));
            HeroControls.Build(s, hero);
        });
        rig.Frames(2);
        Assert.Equal(jump.X, At("jump").X, 1);
        Assert.Equal(jump.Y, At("jump").Y, 1);
        Assert.Equal(left.X, At("left").X, 1);
    }
}
