/*
 * Drives the on-screen controls with queued mouse events, from a screen point through the camera's
 * touch cast to the hero's run flags and jump. Build hangs an arrow pad and a jump button on the
 * camera, and Screen turns their world positions into the points to press. Queued input takes
 * effect only as frames run, so each event is followed by frames before anything is checked.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Player;

/// <summary>World touch controls: the camera's touch cast, the arrows with sliding across, the jump sprite.</summary>
public class TouchControlTests
{
    sealed record Rig(HeroRig Hero, CameraView View, Touch_BTN_Arrows Arrows, Touch_BTN_Jump Jump);

    static Rig Build()
    {
        // Comes before the scene is built, since the controls are placed on the touch layer.
        PlayerContent.SetUpTouchLayer();
        CameraView? view = null;
        Touch_BTN_Arrows? arrows = null;
        Touch_BTN_Jump? jump = null;
        var rig = HeroRig.With(new Vector2(0, 2.2f), r => r.Box(-60, 0, 120, 2), (r, s) =>
        {
            var cam = s.Create("Main Camera");
            // The controls sit at local z = 10, which cancels the camera's -10 and puts them at z
            // = 0; the arrows end up at (-8, 2) and the jump button at (9, 2).
            cam.Position = new Vector3(0, 7, -10);
            view = cam.AddComponent<CameraView>();
            cam.AddComponent<CameraTouchControl>();

            var a = s.Create("Arrows", cam);
            a.LocalPosition = new Vector3(-8, -5, 10);
            a.Layer = CameraTouchControl.TouchLayer;
            var box = a.AddComponent<BoxCollider>();
            // The pad reaches 2 units either side of its centre, so the offsets of 1.2 used below
            // land well inside one half.
            box.Size = new Vector2(4, 1.5f);
            box.IsTrigger = true;
            arrows = a.AddComponent<Touch_BTN_Arrows>();
            arrows.NinjaMovScript = r.Hero;
            // The field names run opposite to the halves: ButtonLeft_EnableSprite holds the right
            // half and lights when he runs right.
            arrows.ButtonLeft_EnableSprite = s.Create("RightHalf", a).AddComponent<TouchSprite>();
            arrows.ButtonRight_EnableSprite = s.Create("LeftHalf", a).AddComponent<TouchSprite>();

            var j = s.Create("Jump", cam);
            j.LocalPosition = new Vector3(9, -5, 10);
            j.Layer = CameraTouchControl.TouchLayer;
            j.AddComponent<CircleCollider>().Radius = 0.8f;
            jump = j.AddComponent<Touch_BTN_Jump>();
            jump.NinjaMovScript = r.Hero;
            jump.ButtonEnabledSprite = j.AddComponent<TouchSprite>();
        });
        Assert.True(rig.Settle());
        return new Rig(rig, view!, arrows!, jump!);
    }

    /// <summary>
    /// Worked out afresh on each call, so the point follows the control if the camera has moved; dx
    /// is in world units.
    /// </summary>
    static Vector2 Screen(Rig r, SceneObject o, float dx = 0) => r.View.WorldToScreen(o.Position2 + new Vector2(dx, 0));

    [Fact]
    public void A_finger_on_the_right_half_runs_right_and_sliding_across_turns_left()
    {
        var r = Build();
        var a = r.Arrows;
        Input.QueueMouseButton(0, true, Screen(r, a.Obj, 1.2f));
        r.Hero.Frames(2);
        Assert.True(a.IsPressed && a.RightSide && !a.LeftSide);
        Assert.True(r.Hero.Hero.Btn_Right_bool);
        Assert.Equal(a.ColorON, a.ButtonLeft_EnableSprite!.Color);

        // The button stays down during the move, so the change of side comes from sliding and not
        // from a new press.
        Input.QueueMouseMove(Screen(r, a.Obj, -1.2f));
        r.Hero.Frames(2);
        Assert.True(a.LeftSide && !a.RightSide);
        Assert.True(r.Hero.Hero.Btn_Left_bool);
        Assert.False(r.Hero.Hero.Btn_Right_bool);
        Assert.Equal(a.ColorOFF, a.ButtonLeft_EnableSprite.Color);
        Assert.Equal(a.ColorON, a.ButtonRight_EnableSprite!.Color);
        r.Hero.Frames(10);
        Assert.True(r.Hero.Velocity.X < -1f, "he runs left");

        // The release happens over the pad, which is what lets the pad see it; the next test
        // releases elsewhere.
        Input.QueueMouseButton(0, false, Screen(r, a.Obj, -1.2f));
        r.Hero.Frames(2);
        Assert.False(a.IsPressed);
        Assert.False(r.Hero.Hero.Btn_Left_bool);
        Assert.Equal(a.ColorOFF, a.ButtonRight_EnableSprite.Color);
    }

    [Fact]
    public void A_touch_that_ends_away_from_the_controls_leaves_the_arrow_pressed()
    {
        var r = Build();
        var a = r.Arrows;
        Input.QueueMouseButton(0, true, Screen(r, a.Obj, -1.2f));
        r.Hero.Frames(2);
        Assert.True(r.Hero.Hero.Btn_Left_bool);
        // This point lies on neither control.
        Input.QueueMouseButton(0, false, new Vector2(640, 200));
        r.Hero.Frames(2);
        Assert.True(a.IsPressed);
        Assert.True(r.Hero.Hero.Btn_Left_bool);
        // The press is still remembered: no release reached it.
        Assert.Same(a.Obj, r.View.GetComponent<CameraTouchControl>()!.lastGo);
    }

    [Fact]
    public void The_jump_sprite_jumps_and_lights_while_held()
    {
        var r = Build();
        var j = r.Jump;
        Input.QueueMouseButton(0, true, Screen(r, j.Obj));
        r.Hero.Frames(2);
        // Two frames after the press he must already be off the floor and rising.
        Assert.False(r.Hero.Hero.IsGrounded);
        Assert.True(r.Hero.Velocity.Y > 5f);
        Assert.Equal(j.ColorON, j.ButtonEnabledSprite!.Color);
        Input.QueueMouseButton(0, false, Screen(r, j.Obj));
        r.Hero.Frames(1);
        Assert.Equal(j.ColorOFF, j.ButtonEnabledSprite.Color);
    }
}
