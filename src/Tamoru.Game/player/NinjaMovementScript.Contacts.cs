using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

// Contacts: each point is ceiling, ground or wall by its normal (pointing from the other object
// toward the hero); the touched surfaces are listed, and the hero hangs from the platform root.
public sealed partial class NinjaMovementScript
{
    protected override void OnContactBegin(Contact c)
    {
        var o = c.Other;
        if (o.Obj.CompareTag("Trap")) NinjaBiTrapDam();
        var b = Body;
        if (b == null) return;

        if (!IsGrounded)
        {
            var v = b.Velocity;
            b.Velocity = Btn_Left_bool || Btn_Right_bool ? new Vector2(v.X, AirContactFall) : new Vector2(v.X * AirContactBrake, AirContactFall);
        }
        UpInTheAir_Counter = 0;
        OnCollisionStayCounter++;
        OnCollisionBugThreshold = 0;

        foreach (var p in c.Points)
        {
            var n = p.Normal;
            if (IsCeiling(n)) { JumpForceCount = 0; continue; }
            if (InGroundRange(n))
            {
                if (GroundedToObjectsList.Contains(o)) continue;
                DJ_available = false;
                GroundedToObjectsList.Add(o);
                AttachTo(o.Obj, n);
                IsGrounded = true;
                j2 = 2;
                b.AddForce(n * LandingPush);
                if (WallTouch) { SetWallGripRate(0); FixStateTimer = 0; }
                continue;
            }
            // A side contact grips only in the air; the airborne rule above has made vy negative.
            if (b.Velocity.Y < 0 && !IsGrounded)
            {
                b.Velocity = Vector2.Zero;
                if (WalledToObjectsList.Contains(o)) continue;
                DJ_available = false;
                WalledToObjectsList.Add(o);
                AttachTo(o.Obj, n);
                WallTouch = true;
                if (!dashing) Face(n.X > 0);
                SetWallGripRate(WallGripEmissionRate);
            }
        }
    }

    protected override void OnContactStay(Contact c)
    {
        var b = Body;
        if (b == null) return;
        var o = c.Other;
        UpInTheAir_Counter = 0;
        OnCollisionStayCounter++;
        float dt = Time.DeltaTime;
        var u = Obj.Up;

        if (IsGrounded)
        {
            // Slope following. The sum is not reset between points: a second point on the same
            // object presses harder.
            WallTouch = false;
            WalledToObjectsList.Clear();
            var s = Vector2.Zero;
            foreach (var p in c.Points)
            {
                int k = Count(GroundedToObjectsList, o);
                s += p.Normal * k;
                if (k < 1) continue;
                s /= k;
                if (InGroundRangeEither(s))
                {
                    float a = SignedAngle(s, u);
                    b.AddTorque(a * SlopeTorque * dt);
                    b.AddForce(s * SlopePress);
                }
                else b.AddForce(s * OffRangePush);
            }
        }
        else if (WallTouch)
        {
            // Wall lean: pressed to the wall, head tilted 12.65° away from it.
            GroundedToObjectsList.Clear();
            bool notPushingOff = (!Btn_Left_bool && !PlayerLooksRight) || (!Btn_Right_bool && PlayerLooksRight);
            foreach (var p in c.Points)
            {
                var n = p.Normal;
                var s = Vector2.Zero;
                int k = 0;
                foreach (var w in WalledToObjectsList)
                    if (w == o) { s += n; k++; }
                if (k >= 1) s /= k;
                if (InGroundRangeEither(s))
                {
                    if (notPushingOff) b.AddForce(s * OffRangePush);
                    continue;
                }
                if (notPushingOff) b.AddForce(s * WallPress);
                var r = RotateThisVector(u, PlayerLooksRight ? -WallLeanAngle : WallLeanAngle);
                float a = Mathf.Angle(s, r);
                var rn = Mathf.Normalized(r);
                if (n.X > rn.X) a = -a;
                if (rn.Y < -n.Y) a = -a;
                b.AddTorque(a * WallLeanTorque * dt);
            }
        }
        else
        {
            // Touching something while neither grounded nor walled: a lost callback or the watchdog
            // left it unsorted. Sort it again after a few callbacks.
            FixStateTimer++;
            if (FixStateTimer < FixStateCallbacks) return;
            foreach (var p in c.Points)
            {
                var n = p.Normal;
                if (IsCeiling(n)) { JumpForceCount = 0; continue; }
                if (InGroundRange(n))
                {
                    FixStateTimer = 0;
                    DJ_available = false;
                    GroundedToObjectsList.Add(o);
                    IsGrounded = true;
                    continue;
                }
                if (b.Velocity.Y < 0)
                {
                    FixStateTimer = 0;
                    DJ_available = false;
                    WalledToObjectsList.Add(o);
                    WallTouch = true;
                    AttachTo(o.Obj, n);
                    if (!dashing) Face(n.X > 0);
                    SetWallGripRate(WallGripEmissionRate);
                }
            }
        }
    }

    protected override void OnContactEnd(Contact c)
    {
        OnCollisionStayCounter = 0;
        var o = c.Other;
        foreach (var _ in c.Points)
        {
            bool onGround = GroundedToObjectsList.Contains(o);
            bool onWall = WalledToObjectsList.Contains(o);
            if (onGround)
            {
                GroundedToObjectsList.Remove(o);
                if (GroundedToObjectsList.Count == 0)
                {
                    DJ_available = true;
                    IsGrounded = false;
                    Detach();
                    FixStateTimer = 0;
                }
            }
            if (onWall)
            {
                WalledToObjectsList.Remove(o);
                if (WalledToObjectsList.Count == 0)
                {
                    // Sliding off opens a short window for a late wall jump; jumping off does not.
                    if (!NoNeedForSafeJump_bool) walljump_count = LateWallJumpWindow;
                    NoNeedForSafeJump_bool = false;
                    DJ_available = true;
                    Detach();
                    WallTouch = false;
                    SetWallGripRate(0);
                    FixStateTimer = 0;
                }
            }
        }
    }

    // ---- classification ----

    static bool IsCeiling(Vector2 n) => n.Y < CeilingMaxY && n.X * n.X < CeilingMaxX2;

    bool InGroundRange(Vector2 n) =>
        Ground_X_MIN <= n.X && n.X <= Ground_X_MAX && Ground_Y_MIN <= n.Y && n.Y <= Ground_Y_MAX;

    bool InGroundRangeEither(Vector2 s) =>
        (Ground_X_MIN <= s.X && s.X <= Ground_X_MAX) || (Ground_Y_MIN <= s.Y && s.Y <= Ground_Y_MAX);

    static int Count(List<Collider> list, Collider o)
    {
        int k = 0;
        foreach (var x in list) if (x == o) k++;
        return k;
    }

    /// <summary>The angle from the body's up axis to the ground normal, signed so the torque turns him upright on it.</summary>
    static float SignedAngle(Vector2 s, Vector2 u)
    {
        float a = Mathf.Angle(s, u);
        var sn = Mathf.Normalized(s);
        var un = Mathf.Normalized(u);
        if (sn.X > un.X) a = -a;
        if (un.Y < -sn.Y) a = -a;
        return a;
    }

    // ---- hanging from what he touches ----

    /// <summary>The hero's body goes under the platform root, which follows <paramref name="o"/> from now on.</summary>
    void AttachTo(SceneObject o, Vector2 normal)
    {
        Detach();
        var root = NinjaPlatformRoot;
        if (!root.Exists()) return;
        root!.Obj.Position = o.Position;
        root.RootedTo = o;
        root.ContactNormal = normal;
        Obj.SetParent(root.Obj, true);
    }

    void Detach()
    {
        if (Obj.Parent != null) Obj.SetParent(null, true);
    }
}
