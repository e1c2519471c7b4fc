using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>
/// The level camera (tagged "Cam"): chases its target in x only, and drags the six background
/// layers along at fixed fractions of its own movement (the first looks farthest away).
/// </summary>
public sealed class CameraFollowTarget : Component
{
    /// <summary>Share of the camera's movement each layer takes, nearest last (negated: the layers move with it).</summary>
    public static readonly float[] LayerFactors = { -0.8f, -0.7f, -0.5f, -0.4f, -0.3f, -0.15f };

    public SceneObject? FollowTargetOBJ;
    /// <summary>Chase rate per second; the fade-in, deaths and revives raise and lower it.</summary>
    public float FollowSpeed = 4f;
    public SceneObject?[] BackgroundROOTS = Array.Empty<SceneObject?>();
    /// <summary>Where the camera's x may go: a level keeps the view within its map, so the void past its ends never shows.</summary>
    public float MinX = float.NegativeInfinity, MaxX = float.PositiveInfinity;

    // The camera moves in physics steps; drawing happens between them, so it is drawn interpolated.
    float prevX, curX;
    bool tracked;

    protected override void OnPhysicsStep()
    {
        if (!FollowTargetOBJ.Exists()) return;
        var old = Obj.Position;
        if (!tracked || old.X != curX) { prevX = curX = old.X; tracked = true; }
        float t = Math.Clamp(FollowSpeed * Time.DeltaTime, 0f, 1f);
        var f = FollowTargetOBJ!.Position;
        Obj.Position = new Vector3(Bound(old.X + (f.X - old.X) * t), old.Y, old.Z);
        prevX = curX;
        curX = Obj.Position.X;

        var d = old - Obj.Position;
        for (int i = 0; i < LayerFactors.Length; i++)
        {
            if (i >= BackgroundROOTS.Length || !BackgroundROOTS[i].Exists()) return;
            var layer = BackgroundROOTS[i]!;
            // Along the layer's own axes.
            var local = new Vector2(d.X, d.Y) * LayerFactors[i];
            var r = layer.Rotation * Mathf.Deg2Rad;
            var world = new Vector2(local.X * MathF.Cos(r) - local.Y * MathF.Sin(r), local.X * MathF.Sin(r) + local.Y * MathF.Cos(r));
            layer.Position += new Vector3(world, d.Z * LayerFactors[i]);
        }
    }

    /// <summary><paramref name="x"/> kept within the bounds; a map narrower than the view keeps its middle.</summary>
    public float Bound(float x) => MinX > MaxX ? (MinX + MaxX) / 2 : Math.Clamp(x, MinX, MaxX);

    protected override void OnUpdate()
    {
        if (!tracked) return;
        if (Obj.Position.X != curX) { tracked = false; Obj.RenderOffset = Vector2.Zero; return; }
        float alpha = Runtime.Current?.InterpolationAlpha ?? 1f;
        float back = (prevX - curX) * (1f - alpha);
        Obj.RenderOffset = new Vector2(back, 0);
        for (int i = 0; i < LayerFactors.Length && i < BackgroundROOTS.Length; i++)
            if (BackgroundROOTS[i].Exists()) BackgroundROOTS[i]!.RenderOffset = new Vector2(-LayerFactors[i] * back, 0);
    }
}
