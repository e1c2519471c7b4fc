/*
 * Throws a body along an aim direction when T is pressed. On start it looks up the body and adds a
 * trajectory predictor to the same object.
 */
using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>A launcher for trying boss jumps: the T key throws its body towards <see cref="target"/> at <see cref="gocban"/> degrees.</summary>
#pragma warning disable CS8981 // the class is named as maps name it
public sealed class jumpboss : Component
{
    public SceneObject? target;
    public float gocban = 60f;
    /// <summary>Its rotation gives the launch direction.</summary>
    public SceneObject? dir;
    public float force = 12f;
    public TrajectoryPredictor? tp;

    Body? body;

    protected override void OnStart()
    {
        body = GetComponent<Body>();
        tp = Obj.AddComponent<TrajectoryPredictor>();
        // At 0.99 the predictor tests one physics step per stretch: (1 − 0.99) × 40 = 0.4, rounded
        // up to 1.
        tp.accuracy = 0.99f;
        tp.drawDebugOnPrediction = false;
        tp.debugLineWidth = 0.025f;
        tp.iterationLimit = 300;
        tp.predictionType = PredictionType.Prediction2D;
    }

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.T)) return;
        Launch();
    }

    public void Launch()
    {
        if (!body.Exists()) return;
        body!.Velocity = System.Numerics.Vector2.Zero;
        var aim = dir.Exists() ? dir! : Obj;
        bool left = target.Exists() && target!.Position.X < Obj.Position.X;
        // Mirrors the angle for a target on the left: 60 becomes 120, still upwards. Without a
        // target the throw goes right; without dir the object itself is turned.
        aim.Rotation = left ? 180f - gocban : gocban;
        // Read after the turn, since Right follows the rotation; force is the launch speed itself.
        body.Velocity = aim.Right * force;
    }
}
#pragma warning restore CS8981
