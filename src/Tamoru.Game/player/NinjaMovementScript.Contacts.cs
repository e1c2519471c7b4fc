using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Player;

// Contacts: each point is ceiling, ground or wall by its normal (pointing from the other object
// toward the hero); the touched surfaces are listed, and the hero hangs from the platform root.
public sealed partial class NinjaMovementScript
{
    protected override void OnContactBegin(Contact c)
    {
        var o = c.Other;
        // Feet, trunk and head may all touch one trap: it strikes once.
        if (o.Obj.CompareTag("Trap") && Touching(trapTouches, o, +1) == 1) NinjaBiTrapDam();
        var b = Body;
        if (b == null) return;

        if (!IsGrounded)
        {
            var v = b.Velocity;
            b.Velocity = Btn_Left_bool || Btn_Right_bool ? new Vector2(v.X, AirContactFall) : new Vector2(v.X * AirContactBrake, AirContactFall);
        }
        UpInTheAir_Counter = 0;
        OnCollisionStayCounter = Counts.Add(OnCollisionStayCounter, 1);
        OnCollisionBugThreshold = 0;

        foreach (var p in c.Points)
        {
            var n = p.Normal;
            if (IsCeiling(n)) { JumpForceCount = 0; continue; }
            if (InGroundRange(n))
            {
                if (!AddTouch(groundTouches, GroundedToObjectsList, c.Collider, o, out bool listed) || listed) continue;
                DJ_available = false;
                AttachTo(o.Obj, StandingNormal(o.Obj, n));
                IsGrounded = true;
                j2 = 2;
                Press(b, n * LandingPush);
                if (WallTouch) { SetWallGripRate(0); FixStateTimer = 0; }
                continue;
            }
            // A side contact grips only in the air; the airborne rule above has made vy negative.
            if (b.Velocity.Y < 0 && !IsGrounded)
            {
                b.Velocity = Vector2.Zero;
                if (!AddTouch(wallTouches, WalledToObjectsList, c.Collider, o, out bool listed) || listed) continue;
                DJ_available = false;
                AttachTo(o.Obj, n);
                WallTouch = true;
                if (!dashing) Face(n.X > 0);
                SetWallGripRate(WallGripEmissionRate);
            }
        }
    }

    protected override void OnTriggerEnter(Collider other) => HeroTriggerEnter(other);
    protected override void OnTriggerExit(Collider other) => HeroTriggerExit(other);

    protected override void OnContactStay(Contact c)
    {
        var b = Body;
        if (b == null) return;
        var o = c.Other;
        UpInTheAir_Counter = 0;
        OnCollisionStayCounter = Counts.Add(OnCollisionStayCounter, 1);
        float dt = Time.DeltaTime;
        var u = Obj.Up;

        if (IsGrounded)
        {
            // Slope following. The sum is not reset between points: a second point on the same
            // object presses harder.
            WallTouch = false;
            WalledToObjectsList.Clear();
            wallTouches.Clear();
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
                    AddTorqueDeg(b, a * SlopeTorque * dt);
                    Press(b, s * SlopePress);
                }
                else Press(b, s * OffRangePush);
            }
        }
        else if (WallTouch)
        {
            // Wall lean: pressed to the wall, head tilted 12.65° away from it.
            GroundedToObjectsList.Clear();
            groundTouches.Clear();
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
                    if (notPushingOff) Press(b, s * OffRangePush);
                    continue;
                }
                if (notPushingOff) Press(b, s * WallPress);
                var r = RotateThisVector(u, PlayerLooksRight ? -WallLeanAngle : WallLeanAngle);
                float a = Mathf.Angle(s, r);
                var rn = Mathf.Normalized(r);
                if (n.X > rn.X) a = -a;
                if (rn.Y < -n.Y) a = -a;
                AddTorqueDeg(b, a * WallLeanTorque * dt);
            }
        }
        else
        {
            // Touching something while neither grounded nor walled: a lost callback or the watchdog
            // left it unsorted. Sort it again after a few callbacks.
            FixStateTimer = Counts.Add(FixStateTimer, 1);
            if (FixStateTimer < FixStateCallbacks) return;
            foreach (var p in c.Points)
            {
                var n = p.Normal;
                if (IsCeiling(n)) { JumpForceCount = 0; continue; }
                if (InGroundRange(n))
                {
                    FixStateTimer = 0;
                    DJ_available = false;
                    AddTouch(groundTouches, GroundedToObjectsList, c.Collider, o, out _);
                    IsGrounded = true;
                    continue;
                }
                if (b.Velocity.Y < 0)
                {
                    FixStateTimer = 0;
                    DJ_available = false;
                    AddTouch(wallTouches, WalledToObjectsList, c.Collider, o, out _);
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
        if (trapTouches.ContainsKey(o)) Touching(trapTouches, o, -1);
        // An ending reported without points changes nothing; the watchdog covers it.
        if (c.Points.Count == 0) return;
        if (DropTouch(groundTouches, GroundedToObjectsList, c.Collider, o) && GroundedToObjectsList.Count == 0)
        {
            DJ_available = true;
            IsGrounded = false;
            Detach();
            FixStateTimer = 0;
        }
        if (DropTouch(wallTouches, WalledToObjectsList, c.Collider, o) && WalledToObjectsList.Count == 0)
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

    // ---- bookkeeping ----
    // The lists hold one entry per touch: a touch is one of his colliders (feet, trunk, head) on
    // one collider of the world, and it ends by itself. A surface his feet and trunk both touch is
    // listed twice and is left only when both have let go.

    List<(Collider own, Collider other)> groundTouches = new(), wallTouches = new();

    /// <summary>
    /// Lists a new touch; false when it was already listed. <paramref name="listed"/> tells whether
    /// the surface was listed before (by another of his colliders), which makes it no new landing or grip.
    /// </summary>
    static bool AddTouch(List<(Collider, Collider)> touches, List<Collider> list, Collider own, Collider other, out bool listed)
    {
        // Someone emptied the list (a kill does): what it counted is gone with it.
        if (list.Count == 0) touches.Clear();
        listed = list.Contains(other);
        if (touches.Contains((own, other))) return false;
        touches.Add((own, other));
        list.Add(other);
        return true;
    }

    /// <summary>Drops an ending touch; true when it took an entry off the list.</summary>
    static bool DropTouch(List<(Collider, Collider)> touches, List<Collider> list, Collider own, Collider other) =>
        touches.Remove((own, other)) && list.Remove(other);

    Dictionary<Collider, int> trapTouches = new();

    /// <summary>Counts his colliders touching <paramref name="other"/> up or down; returns the new count.</summary>
    static int Touching(Dictionary<Collider, int> counts, Collider other, int change)
    {
        int n = counts.GetValueOrDefault(other) + change;
        if (n <= 0) counts.Remove(other); else counts[other] = n;
        return n;
    }

    void ForgetTouches()
    {
        GroundedToObjectsList.Clear();
        WalledToObjectsList.Clear();
        groundTouches.Clear();
        wallTouches.Clear();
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

    /// <summary>
    /// The surface he stands on. Round feet first meet a slab's corner at a slant; kept, that slant
    /// would carry him along it only and he would slide off the slab. A touch near the slab's own up
    /// counts as its top; a steeper one (a lift pressing him to a wall) keeps its slant.
    /// </summary>
    static Vector2 StandingNormal(SceneObject o, Vector2 n)
    {
        var up = Mathf.Normalized(o.Up);
        return Vector2.Dot(Mathf.Normalized(n), up) >= TopMinCos ? up : n;
    }

    const float TopMinCos = 0.5f; // cos 60°

    /// <summary>A push along a contact normal, at the body's origin (his centre of mass, at the centre of his round feet).</summary>
    static void Press(Body b, Vector2 force) => b.AddForce(force);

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
