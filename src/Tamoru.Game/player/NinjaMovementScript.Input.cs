using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

// The frame step: keys, the on-screen button entry points, the jumps, the camera target, the wall sound.
public sealed partial class NinjaMovementScript
{
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.L)) Button_Dash_press();
        if (Input.GetKeyDown(Key.Return)) Button_Fi_press();
        if (Input.GetKeyDown(Key.Apostrophe)) Button_Fi2_press();
        if (Input.GetKeyDown(Key.K)) Button_Trans_press();
        if (Input.GetKeyDown(Key.J)) Button_Check_press();
        if (Input.GetKeyUp(Key.J)) Button_Check_release();

        if (Input.GetKeyDown(Key.A) || Input.GetKeyDown(Key.Left)) Button_Left_press();
        if (Input.GetKeyDown(Key.D) || Input.GetKeyDown(Key.Right)) Button_Right_press();
        if (Input.GetKeyDown(Key.Space)) Jump();
        if (Input.GetKeyUp(Key.A) || Input.GetKeyUp(Key.Left)) Button_Left_release();
        if (Input.GetKeyUp(Key.D) || Input.GetKeyUp(Key.Right)) Button_Right_release();

        float dt = Time.DeltaTime;
        if (walljump_count >= 0) walljump_count -= dt;
        EaseCameraTarget(dt);
        WallSlideSound();
        AdvanceCheck(dt);
    }

    // ---- input entry points (on-screen buttons and world touch controls call these) ----

    public void Button_Left_press() { Btn_Left_bool = true; Btn_Right_bool = false; }
    public void Button_Left_release() => Btn_Left_bool = false;
    public void Button_Right_press() { Btn_Left_bool = false; Btn_Right_bool = true; }
    public void Button_Right_release() => Btn_Right_bool = false;
    public void Button_Jump_press() => Jump();
    /// <summary>Releasing jump changes nothing: every jump holds its full time.</summary>
    public void Button_Jump_release() { }

    /// <summary>Every kind of jump: from the ground, after walking off a ledge, in the air, off a wall.</summary>
    void Jump()
    {
        if (dashing || Freezz || Checking) return;
        JustPressedSpace = 2;
        Btn_Jump_bool = true;

        if (IsGrounded)
        {
            GroundJump();
            IsGrounded = false;
            WallTouch = false;
        }
        else if (DoubleJump && !WallTouch)
        {
            // j2 still 2: he walked off a ledge, so the first jump in the air is a full one.
            if (j2 == 2) GroundJump();
            else if (DJ_available) AirJump();
        }

        if ((WallTouch || walljump_count > 0) && !IsGrounded) WallJump();
    }

    void GroundJump()
    {
        DJ_available = true;
        PlayJump(JumpClip);
        Manager?.playerJump();
        JumpForceCount = JumpHoldBudget;
        var v = Velocity;
        var up = NinjaVisualRoot.Exists() ? NinjaVisualRoot!.Up : Obj.Up;
        Velocity = new Vector2(v.X + up.X * JumpForce, up.Y * JumpForce);
        Burst(JumpParticles_floor, FloorBurst);
        j2 = 0;
    }

    void AirJump()
    {
        DJ_available = false;
        PlayJump(DoubleJumpClip);
        Manager?.playerJump();
        JumpForceCount = JumpHoldBudget;
        Velocity = new Vector2(Velocity.X, JumpForce);
        Burst(JumpParticles_doublejump, DoubleJumpBurst);
    }

    // The hero faces away from the wall he clings to, so the push goes away from it; the rise
    // comes from the jump hold of the physics step.
    void WallJump()
    {
        if (walljump_count <= 0) NoNeedForSafeJump_bool = true;
        DJ_available = true;
        PlayJump(WallJumpClip);
        Manager?.playerJump();
        WallTouch = false;
        JumpForceCount = JumpHoldBudget;
        Burst(JumpParticles_wall, WallBurst);
        Velocity = Vector2.Zero;
        float push = WallJumpPushFactor * JumpForce;
        Body?.AddForce(new Vector2(PlayerLooksRight ? push : -push, 0));
    }

    void PlayJump(AudioClip? clip)
    {
        if (!AudioSource_Jump.Exists()) return;
        if (clip != null) AudioSource_Jump!.Clip = clip;
        AudioSource_Jump!.Play();
    }

    /// <summary>The look-ahead target eases to the side the hero faces (to the centre while dying).</summary>
    void EaseCameraTarget(float dt)
    {
        if (!camTarget.Exists()) return;
        var goal = isDieing ? Vector3.Zero : PlayerLooksRight ? camTargetStartPos : camTargetStartIventPos;
        float t = Math.Clamp(timeToMoveTarget * dt, 0f, 1f);
        var p = camTarget!.LocalPosition;
        camTarget.LocalPosition = p + (goal - p) * t;
    }

    void WallSlideSound()
    {
        if (WallTouch && !IsGrounded)
        {
            if (dangphattiengtreo) return;
            AudioSource_Wall?.Play();
            dangphattiengtreo = true;
        }
        else if (dangphattiengtreo)
        {
            AudioSource_Wall?.Stop();
            dangphattiengtreo = false;
        }
    }
}
