using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

public enum PredictionType { Prediction2D, Prediction3D }

/// <summary>
/// Predicts where a thrown body first touches the level. The flight is stepped exactly as the
/// physics steps a body (velocity gains gravity, then drag, then the position moves, once per fixed
/// step), and each stretch of flight is tested with a line cast against <see cref="layerMask"/>.
/// <see cref="accuracy"/> sets how many physics steps one stretch covers (1 at 0.975 and above, more
/// below), <see cref="iterationLimit"/> how many stretches are tried. It can draw the last flight.
/// </summary>
public sealed class TrajectoryPredictor : Renderer
{
    public float accuracy = 0.95f;
    public int iterationLimit = 150;
    public PredictionType predictionType = PredictionType.Prediction2D;
    public float debugLineWidth = 0.1f;
    public bool drawDebugOnPrediction;
    /// <summary>Seconds the last flight stays drawn.</summary>
    public float debugLineDuration;
    public int layerMask = EnemyLayers.LevelMask;
    public Color debugColor = new(1f, 0.9f, 0.3f, 0.8f);

    readonly List<Vector2> path = new();
    float drawnUntil = float.NegativeInfinity;

    /// <summary>The last point of the last prediction: the hit, or where the flight stopped being followed.</summary>
    public Vector2 LastPoint { get; private set; }
    public RaycastHit? hitInfo2D { get; private set; }
    public IReadOnlyList<Vector2> Path => path;

    public TrajectoryPredictor() { SortingLayer = SortingLayers.Effects; }

    public override bool UsesObjectTransform => false;

    /// <summary>Physics steps per tested stretch for an accuracy in (0, 1].</summary>
    public static int StepsPerStretch(float accuracy) => Math.Max(1, (int)MathF.Ceiling((1f - Math.Clamp(accuracy, 0.001f, 1f)) * 40f));

    /// <summary>The first collision point of the flight from <paramref name="start"/>, or null when none within the limit.</summary>
    public Vector2? Predict2D(Vector2 start, Vector2 velocity, Vector2 gravity, float linearDrag = 0f)
    {
        path.Clear();
        path.Add(start);
        hitInfo2D = null;
        float dt = Time.FixedDeltaTime;
        int k = StepsPerStretch(accuracy);
        float damp = 1f / (1f + MathF.Max(0f, linearDrag) * dt);
        var p = start;
        var v = velocity;
        for (int i = 0; i < Math.Max(1, iterationLimit); i++)
        {
            var from = p;
            for (int s = 0; s < k; s++)
            {
                v = (v + gravity * dt) * damp;
                p += v * dt;
            }
            if (Physics2D.Linecast(from, p, layerMask) is { } hit)
            {
                hitInfo2D = hit;
                LastPoint = hit.Point;
                path.Add(hit.Point);
                Drawn();
                return hit.Point;
            }
            path.Add(p);
        }
        LastPoint = p;
        Drawn();
        return null;
    }

    void Drawn()
    {
        if (drawDebugOnPrediction) drawnUntil = Time.Now + MathF.Max(debugLineDuration, Time.DeltaTime);
    }

    /// <summary>The box round the drawn flight, grown by the line's width; empty while nothing is drawn.</summary>
    public override bool TryGetBounds(out RectF bounds)
    {
        bounds = RectF.Empty;
        if (Time.Now > drawnUntil || path.Count < 2) return true;
        Vector2 min = path[0], max = path[0];
        for (int i = 1; i < path.Count; i++) { min = Vector2.Min(min, path[i]); max = Vector2.Max(max, path[i]); }
        float pad = MathF.Abs(debugLineWidth);
        bounds = new RectF(min.X - pad, min.Y - pad, max.X - min.X + 2 * pad, max.Y - min.Y + 2 * pad);
        return true;
    }

    public override void Draw(DrawContext d)
    {
        if (Time.Now > drawnUntil || path.Count < 2) return;
        for (int i = 1; i < path.Count; i++) d.Line(path[i - 1], path[i], debugLineWidth, debugColor);
    }
}
