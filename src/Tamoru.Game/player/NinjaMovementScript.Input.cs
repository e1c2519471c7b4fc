using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

// The frame step: the actions, the on-screen button entry points, the jumps, the camera target, the wall sound.
public sealed partial class NinjaMovementScript
{
    /// <summary>A jump pressed this long before landing still fires on landing.</summary>
    public const float JumpBufferSeconds = 0.1f;

    /// <summary>Game time until which a jump pressed in the air waits for the ground (below 0: none).</summary>
    float jumpBufferUntil = -1f;
    /// <summary>Counts the jumps made, so a press can tell whether it jumped.</summary>
    int jumpsMade;

    protected override void OnUpdate()
    {
        // A frame whose keys moved a menu's focus or pressed its button gives the hero no presses;
        // releases always reach him, so nothing stays held.
        bool presses = !UiInput.TookInput;
        if (presses)
        {
            if (Actions.Pressed(GameAction.Dash)) Button_Dash_press();
            if (Actions.Pressed(GameAction.Star)) Button_Fi_press();
            if (Actions.Pressed(GameAction.SecondAttack)) Button_Fi2_press();
            if (Actions.Pressed(GameAction.Disguise)) Button_Trans_press();
            if (Actions.Pressed(GameAction.Checkpoint)) Button_Check_press();
        }
        if (Actions.Released(GameAction.Checkpoint)) Button_Check_release();

        if (presses)
        {
            if (Actions.Pressed(GameAction.RunLeft)) Button_Left_press();
            if (Actions.Pressed(GameAction.RunRight)) Button_Right_press();
            // Frozen (a lesson, the pause), the jump key belongs to the panel.
            if (Actions.Pressed(GameAction.Jump) && Time.TimeScale > 0) PressJump();
        }
        if (Actions.Released(GameAction.RunLeft)) Button_Left_release();
        if (Actions.Released(GameAction.RunRight)) Button_Right_release();
        if (jumpBufferUntil >= 0 && IsGrounded)
        {
            bool fire = Time.Now <= jumpBufferUntil;
            jumpBufferUntil = -1f;
            if (fire) Jump();
        }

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
    public void Button_Jump_press() => PressJump();

    /// <summary>
    /// Control given (level start, respawn, the end of a pause): a run key already held counts as
    /// pressed now, so a player holding Right runs at once.
    /// </summary>
    public void TakeHeldActions()
    {
        if (isDieing) return;
        bool left = Actions.Held(GameAction.RunLeft), right = Actions.Held(GameAction.RunRight);
        if (right && !left) Button_Right_press();
        else if (left && !right) Button_Left_press();
    }

    /// <summary>A jump press; one in the air that makes no jump waits <see cref="JumpBufferSeconds"/> for the ground.</summary>
    void PressJump()
    {
        int before = jumpsMade;
        bool airborne = !IsGrounded;
        Jump();
        jumpBufferUntil = airborne && jumpsMade == before ? Time.Now + JumpBufferSeconds : -1f;
    }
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
        jumpsMade++;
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
        jumpsMade++;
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
        jumpsMade++;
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
