using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>
/// What the hero hangs from while he stands on or clings to something: it follows <see cref="RootedTo"/>
/// every frame (translation only, so the hero never turns with a platform), carrying him along.
/// </summary>
public sealed class NinjaPlatformRoot : Component
{
    public SceneObject? RootedTo;
    /// <summary>Normal of the touch that attached the hero (from the surface toward him).</summary>
    public Vector2 ContactNormal;

    // Where the rooted object was after the last two physics steps, to draw the carried hero in step with it.
    Vector2 prev, cur;
    SceneObject? sampled;
    float sampledAt = float.NaN;

    protected override void OnUpdate()
    {
        Follow();
        Smooth();
    }

    /// <summary>
    /// Follows the rooted object. A platform that moves as a physics body already pushes the hero
    /// along the contact normal, and his press holds him to it when it draws away; following that
    /// part too would lift him off a rising platform. So such a platform is followed along its surface only.
    /// </summary>
    public void Follow()
    {
        if (!RootedTo.Exists()) return;
        var target = RootedTo!.Position;
        var n = Mathf.Normalized(ContactNormal);
        if (!MovesByBody(RootedTo) || n == Vector2.Zero)
        {
            Obj.Position = target;
            return;
        }
        var d = target - Obj.Position;
        var flat = new Vector2(d.X, d.Y);
        flat -= n * Vector2.Dot(flat, n);
        Obj.Position += new Vector3(flat, d.Z);
    }

    static bool MovesByBody(SceneObject o) => o.GetComponent<Body>() is { BodyType: not BodyType.Static };

    /// <summary>
    /// A carried hero is moved in jumps, so his body cannot be drawn between physics states; the root
    /// is drawn between the platform's instead, which keeps him on the platform as it is drawn.
    /// </summary>
    void Smooth()
    {
        if (!RootedTo.Exists() || !MovesByBody(RootedTo!))
        {
            Obj.RenderOffset = Vector2.Zero;
            sampled = null;
            return;
        }
        var p = RootedTo!.Position2;
        if (sampled != RootedTo) { prev = cur = p; sampled = RootedTo; sampledAt = Time.FixedTime; }
        else if (Time.FixedTime != sampledAt) { prev = cur; cur = p; sampledAt = Time.FixedTime; }
        float alpha = Runtime.Current?.InterpolationAlpha ?? 1f;
        Obj.RenderOffset = (prev - cur) * (1f - alpha);
    }
}
