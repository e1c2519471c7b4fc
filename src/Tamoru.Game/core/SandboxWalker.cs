using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Core;

/// <summary>
/// Walks with Left/Right (or A/D), counts Space presses and clicks, and saves the presses on Return.
/// Holding S saves and flushes every frame (a save stress for kill tests).
/// </summary>
public sealed class SandboxWalker : Component
{
    public float speed = 4f;
    public int jumps;
    public int clicks;
    /// <summary>Clicks on the scene's "Tap" button.</summary>
    public int taps;
    public float lastClickX, lastClickY;
    public string state = "idle";
    public int saves;

    protected override void OnUpdate()
    {
        float dir = 0;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) dir -= 1;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) dir += 1;
        state = dir == 0 ? "idle" : "walking";
        if (Input.GetKeyDown(Key.Space)) jumps++;
        if (Input.GetMouseButtonDown(0))
        {
            clicks++;
            lastClickX = Input.MousePosition.X;
            lastClickY = Input.MousePosition.Y;
        }
        if (Input.GetKeyDown(Key.Return)) { Prefs.SetInt("SandboxJumps", jumps); Prefs.Flush(); }
        if (Input.GetKey(Key.S)) { Prefs.SetInt("SandboxSaves", ++saves); Prefs.Flush(); }
        Obj.Position += new Vector3(dir * speed * Time.DeltaTime, 0, 0);
    }
}
