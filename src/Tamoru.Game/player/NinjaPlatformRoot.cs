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

    protected override void OnUpdate() => Follow();

    /// <summary>
    /// Follows the rooted object. A platform that moves as a physics body already pushes the hero
    /// along the contact normal, and his press holds him to it when it draws away; following that
    /// part too would lift him off a rising platform. So such a platform is followed along its surface only.
    /// </summary>
    public void Follow()
    {
        if (!RootedTo.Exists()) return;
        var target = RootedTo!.Position;
        var body = RootedTo.GetComponent<Body>();
        var n = Mathf.Normalized(ContactNormal);
        if (body == null || body.BodyType == BodyType.Static || n == Vector2.Zero)
        {
            Obj.Position = target;
            return;
        }
        var d = target - Obj.Position;
        var flat = new Vector2(d.X, d.Y);
        flat -= n * Vector2.Dot(flat, n);
        Obj.Position += new Vector3(flat, d.Z);
    }
}
