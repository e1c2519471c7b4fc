using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Player;

// The physics step: running, gravity, wall slide, air righting, jump hold, the contact watchdog, animation.
public sealed partial class NinjaMovementScript
{
    protected override void OnPhysicsStep()
    {
        var b = Body;
        if (b == null) return;
        float dt = Time.DeltaTime;
        if (!Freezz && !Checking)
        {
            if (dashing) DashStep();
            else Run(b, dt);
            ApplyGravityRule(b);
            if (WallTouch && !IsGrounded) b.Velocity = new Vector2(b.Velocity.X, (Scene?.Gravity.Y ?? 0f) * WallSlideFactor);
            RightInTheAir(b, dt);
            HoldJump(b, dt);
            Watchdog();
        }
        UpdateAnimation(b.Velocity);
        BVed = tgbv >= Time.Now;
        if (isTransing && tgtrans < Time.Now) TransformationEnd();
    }

    /// <summary>The run force along the visual root, and the instant speed on a start or a turn.</summary>
    void Run(Body b, float dt)
    {
        var right = NinjaVisualRoot.Exists() ? NinjaVisualRoot!.Right : Obj.Right;
        if (Btn_Left_bool && !Btn_Right_bool)
        {
            if (PlayerLooksRight && !WallTouch)
            {
                Face(false);
                if (!isTransing) b.Velocity = new Vector2(-maxVelocity, b.Velocity.Y);
            }
            if (stoping && !WallTouch)
            {
                stoping = false;
                if (!isTransing) b.Velocity = new Vector2(-maxVelocity, b.Velocity.Y);
            }
            b.AddForce(right * (-PlayerSpeed * dt));
        }
        else if (Btn_Right_bool && !Btn_Left_bool)
        {
            if (!PlayerLooksRight && !WallTouch)
            {
                Face(true);
                if (!isTransing) b.Velocity = new Vector2(maxVelocity, b.Velocity.Y);
            }
            if (stoping && !WallTouch)
            {
                stoping = false;
                if (!isTransing) b.Velocity = new Vector2(maxVelocity, b.Velocity.Y);
            }
            b.AddForce(right * (PlayerSpeed * dt));
        }
        else if (!Btn_Left_bool && !Btn_Right_bool)
        {
            // No direction held: he stops at once, on the ground and in the air.
            b.Velocity = new Vector2(0, b.Velocity.Y);
            stoping = true;
        }
    }

    /// <summary>No gravity while standing (the contact press holds him on slopes) or dashing.</summary>
    void ApplyGravityRule(Body b)
    {
        float want = dashing || (IsGrounded && !WallTouch) ? 0f : gravityScalef;
        if (b.GravityScale != want) b.GravityScale = want;
    }

    /// <summary>After six steps in the air the body turns back upright.</summary>
    void RightInTheAir(Body b, float dt)
    {
        UpInTheAir_Counter = Counts.Add(UpInTheAir_Counter, 1);
        if (UpInTheAir_Counter < RightingDelaySteps || IsGrounded || WallTouch) return;
        var u = Obj.Up;
        float a = Mathf.Angle(u, Vector2.UnitY);
        if (Mathf.Normalized(u).X < 0) a = -a;
        AddTorqueDeg(b, a * RightingTorque * dt);
    }

    /// <summary>Every jump keeps the upward speed for 0.2 s of physics time; a ceiling ends it.</summary>
    void HoldJump(Body b, float dt)
    {
        // The epsilon keeps float drift from adding an eleventh step to the ten the budget buys.
        if (!Btn_Jump_bool || JumpForceCount <= 1e-6f) return;
        b.Velocity = new Vector2(b.Velocity.X, JumpForce);
        JumpForceCount -= JumpHoldDrain * dt;
    }

    /// <summary>Releases a hero left grounded or walled when contact callbacks stopped coming.</summary>
    void Watchdog()
    {
        if (OnCollisionStayCounter == 0) OnCollisionBugThreshold = Counts.Add(OnCollisionBugThreshold, 1);
        else OnCollisionStayCounter = 0;
        if (OnCollisionBugThreshold < WatchdogSteps || !(IsGrounded || WallTouch)) return;
        IsGrounded = false;
        DJ_available = true;
        WallTouch = false;
        Detach();
        ForgetTouches();
        SetWallGripRate(0);
        OnCollisionBugThreshold = 0;
        FixStateTimer = 0;
        OnCollisionStayCounter = 1;
    }

    void UpdateAnimation(Vector2 v)
    {
        // The run speed reads 0 for two steps after a jump press, so the take-off is not a stride.
        float run = RunAnimFactor * v.LengthSquared();
        if (JustPressedSpace >= 1) { run = 0f; JustPressedSpace--; }
        var anim = AnimatorController;
        if (anim == null) return;
        anim.SetFloat(NinjaAnimation.HorizontalSpeed, run);
        anim.SetFloat(NinjaAnimation.VerticalSpeed, !Btn_Jump_bool && IsGrounded ? 0f : v.Y);
        anim.SetBool(NinjaAnimation.Grounded, IsGrounded);
        anim.SetBool(NinjaAnimation.Walled, WallTouch);
    }
}
