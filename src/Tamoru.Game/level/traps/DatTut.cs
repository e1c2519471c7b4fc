using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Level;

/// <summary>
/// Sinking ground: a second after the hero steps on it, it sinks towards <see cref="EndPos"/>;
/// three seconds after the touch it rises back. It moves its kinematic body, so the hero rides it.
/// </summary>
public sealed class DatTut : Component, ISinkingGround
{
    public const float RiseAfter = 3f;

    public float speed = 2f;
    public float TimeToFall = 1f;
    public bool tg, falling, uping;
    public SceneObject? EndPos;
    public Vector3 startPos;

    Body? body;

    protected override void OnStart()
    {
        body = GetComponent<Body>();
        startPos = Obj.Position;
        TimeToFall = 1f;
        tg = falling = uping = false;
    }

    protected override void OnContactBegin(Contact c)
    {
        if (tg || !c.Other.Obj.CompareTag(HazardTags.Player)) return;
        tg = true;
        uping = false;
        Invoke(nameof(FallDown), TimeToFall);
        Invoke(nameof(Up), RiseAfter);
    }

    public void FallDown() => falling = true;

    public void Up()
    {
        uping = true;
        tg = falling = false;
    }

    /// <summary>Touched and about to sink (the ground shakes).</summary>
    public bool Warning => tg && !falling;

    protected override void OnPhysicsStep()
    {
        if (falling && EndPos.Exists()) MoveTo(EndPos!.Position2);
        else if (uping) MoveTo(new Vector2(startPos.X, startPos.Y));
    }

    void MoveTo(Vector2 goal)
    {
        var here = body.Exists() && body!.InWorld ? body.Position : Obj.Position2;
        var d = goal - here;
        float len = d.Length(), step = speed * Time.DeltaTime;
        var next = len <= step ? goal : here + d / len * step;
        if (body.Exists()) body!.MovePosition(next); else Obj.Position2 = next;
    }
}
