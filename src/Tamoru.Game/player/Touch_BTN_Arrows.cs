/*
 * Turns touches on a single control into left and right button calls on the hero. A press picks a
 * half by comparing the touch's x with the object's own x and remembers the touch id. While
 * pressed, each frame checks that touch's drag position against the same middle and swaps halves
 * when it has crossed. A release lets go of one half, and the frame check stops once neither is
 * held.
 */
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Player;

/// <summary>
/// One world touch control holding both arrows, split at its own x. A finger may slide across the
/// middle to turn without lifting. (The right half's picture is <see cref="ButtonLeft_EnableSprite"/>
/// and the left half's <see cref="ButtonRight_EnableSprite"/>: the names are historical.)
/// </summary>
public sealed class Touch_BTN_Arrows : Component
{
    public NinjaMovementScript? NinjaMovScript;
    public bool IsPressed, RightSide, LeftSide;
    public Color ColorON = new(1, 1, 1, 0.7f);
    public Color ColorOFF = new(1, 1, 1, 0.35f);
    public TouchSprite? ButtonLeft_EnableSprite, ButtonRight_EnableSprite;
    public int StoredTouchID;

    protected override void OnStart() { IsPressed = RightSide = LeftSide = false; }

    float Centre => Obj.Position.X;

    public void OnPress_IE(int touch)
    {
        StoredTouchID = touch;
        IsPressed = true;
        // The middle itself counts as right, here and in the slide check: with the control at x =
        // 3, a touch at 3 goes right and one at 2.9 goes left.
        if (CameraTouchControl.inputHitPos[Clamp(touch)].X >= Centre)
        {
            Paint(ButtonLeft_EnableSprite, ColorON);
            RightSide = true;
            NinjaMovScript?.Button_Right_press();
        }
        else
        {
            Paint(ButtonRight_EnableSprite, ColorON);
            LeftSide = true;
            NinjaMovScript?.Button_Left_press();
        }
    }

    protected override void OnUpdate()
    {
        if (!IsPressed) return;
        float x = CameraTouchControl.DragPos[Clamp(StoredTouchID)].X;
        if (RightSide && x < Centre)
        {
            RightSide = false;
            LeftSide = true;
            Paint(ButtonLeft_EnableSprite, ColorOFF);
            Paint(ButtonRight_EnableSprite, ColorON);
            // The old direction is released before the new one is pressed, so a slide never
            // reports both as held.
            NinjaMovScript?.Button_Right_release();
            NinjaMovScript?.Button_Left_press();
        }
        else if (LeftSide && x >= Centre)
        {
            LeftSide = false;
            RightSide = true;
            Paint(ButtonRight_EnableSprite, ColorOFF);
            Paint(ButtonLeft_EnableSprite, ColorON);
            NinjaMovScript?.Button_Left_release();
            NinjaMovScript?.Button_Right_press();
        }
    }

    public void OnRelease_IE(int touch)
    {
        if (CameraTouchControl.inputHitPos[Clamp(touch)].X >= Centre)
        {
            RightSide = false;
            NinjaMovScript?.Button_Right_release();
            Paint(ButtonLeft_EnableSprite, ColorOFF);
        }
        else
        {
            LeftSide = false;
            NinjaMovScript?.Button_Left_release();
            Paint(ButtonRight_EnableSprite, ColorOFF);
        }
        if (!RightSide && !LeftSide) IsPressed = false;
    }

    /// <summary>
    /// Touch ids index the camera control's position lists, so one outside 0 to MaxTouches - 1 is
    /// pulled to the nearest slot: -1 reads slot 0.
    /// </summary>
    static int Clamp(int touch) => Math.Clamp(touch, 0, CameraTouchControl.MaxTouches - 1);

    static void Paint(TouchSprite? s, Color c)
    {
        if (s != null) s.Color = c;
    }
}
