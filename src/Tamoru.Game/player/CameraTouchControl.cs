using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>
/// On the camera: each touch is cast into the world, and the touch control under the finger hears
/// "OnPress_IE" and "OnRelease_IE" with the touch index. The mouse is touch 0. These stay calls by
/// name: the controls differ in what they take (a hint sign takes the press without the index).
/// </summary>
public sealed class CameraTouchControl : Component
{
    public const int MaxTouches = 20;
    /// <summary>The layer world touch controls sit on.</summary>
    public const int TouchLayer = 5;

    /// <summary>Where each touch first hit (and last ended), by touch index (of the current runtime).</summary>
    public static Vector3[] inputHitPos { get => Touches.Hits; set => Touches.Hits = value; }
    /// <summary>Where each touch is now, by touch index (of the current runtime).</summary>
    public static Vector3[] DragPos { get => Touches.Drags; set => Touches.Drags = value; }

    static TouchState Touches => Core.GameContext.Current.Part<TouchState>();
    sealed class TouchState { public Vector3[] Hits = new Vector3[MaxTouches], Drags = new Vector3[MaxTouches]; }

    public SceneObject? lastGo;
    public int IncludeThisLayer = PhysicsLayers.Mask(TouchLayer);

    protected override void OnStart()
    {
        inputHitPos = new Vector3[MaxTouches];
        DragPos = new Vector3[MaxTouches];
    }

    protected override void OnUpdate()
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count && i < MaxTouches; i++)
        {
            var t = touches[i];
            var hit = Cast(t.Position);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (hit is not { } h) break;
                    inputHitPos[i] = DragPos[i] = h.point;
                    lastGo = h.obj;
                    h.obj.SendMessage("OnPress_IE", i);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (hit is { } m) DragPos[i] = m.point;
                    break;
                case TouchPhase.Ended:
                    if (hit is not { } e) break;
                    inputHitPos[i] = DragPos[i] = e.point;
                    e.obj.SendMessage("OnRelease_IE", i);
                    lastGo = null;
                    break;
            }
        }
    }

    /// <summary>What lies under a layout-pixel point on the touch layers, and where in the world.</summary>
    (SceneObject obj, Vector3 point)? Cast(Vector2 screen)
    {
        var view = GetComponent<CameraView>() ?? CameraView.Main;
        if (view == null) return null;
        var p = view.ScreenToWorld(screen);
        var c = Physics2D.OverlapPoint(p, IncludeThisLayer);
        return c == null ? null : (c.Obj, new Vector3(p, 0));
    }
}
