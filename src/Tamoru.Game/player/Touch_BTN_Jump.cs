/*
 * Passes a touch's press and release on to the hero's jump button and, by default, raises the
 * picture's alpha from 0.35 to 0.7 while held; a missing hero or picture is skipped without
 * stopping the other.
 */
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Player;

/// <summary>A world touch control that jumps.</summary>
public sealed class Touch_BTN_Jump : Component
{
    public NinjaMovementScript? NinjaMovScript;
    public Color ColorON = new(1, 1, 1, 0.7f);
    public Color ColorOFF = new(1, 1, 1, 0.35f);
    public TouchSprite? ButtonEnabledSprite;

    public void OnPress_IE(int touch)
    {
        NinjaMovScript?.Button_Jump_press();
        if (ButtonEnabledSprite != null) ButtonEnabledSprite.Color = ColorON;
    }

    public void OnRelease_IE(int touch)
    {
        NinjaMovScript?.Button_Jump_release();
        if (ButtonEnabledSprite != null) ButtonEnabledSprite.Color = ColorOFF;
    }
}
