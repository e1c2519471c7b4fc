using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Player;

/// <summary>
/// The hero's controller, on the object tagged "Player". The frame step reads keys and buttons and
/// starts jumps; the physics step runs, holds jumps, slides walls and rights the body; the contact
/// handlers sort every touch into ground, wall or ceiling and keep the hero on what he stands on.
/// Public fields are the hero's configuration (a map object may override the tuning by name).
/// </summary>
public sealed partial class NinjaMovementScript : Component
{
    // ---- tuning (tiles are 1 unit, the hero about 1.6 tall, world gravity −30) ----
    public const float DefaultPlayerSpeed = 800f;
    public const float DefaultMaxVelocity = 8f;
    public const float DefaultJumpForce = 13.5f;
    public const float DefaultGravityScale = 1.6f;

    const float WallJumpPushFactor = 32f;
    const float JumpHoldBudget = 0.02f, JumpHoldDrain = 0.1f;
    const float WallSlideFactor = 0.01f;
    const int RightingDelaySteps = 6;
    const float RightingTorque = 400f, SlopeTorque = 1000f, WallLeanTorque = 450f;
    const int WatchdogSteps = 5, FixStateCallbacks = 5;
    const float LandingPush = -300f, SlopePress = -300f, OffRangePush = 100f, WallPress = -100f;
    const float WallLeanAngle = 1.35f;
    const float AirContactFall = -0.01f, AirContactBrake = 0.25f;
    const float LateWallJumpWindow = 0.16f;
    const float CeilingMaxY = 0.1f, CeilingMaxX2 = 0.7225f;
    const int FloorBurst = 20, WallBurst = 20, DoubleJumpBurst = 10;
    const float RunAnimFactor = 4f;
    const float StarButtonMaxWidth = 90f;
    static readonly Vector2 StarButtonSize = new(97.5f, 103f);

    public float PlayerSpeed = DefaultPlayerSpeed;
    public float PlayerSpeedtg;
    public float PlayerSpeedTrans = 500f;
    public bool MaxSkillDash;
    public float maxVelocity = DefaultMaxVelocity;
    public float dashSpeed = 25f;
    public float JumpForce = DefaultJumpForce;
    public SceneObject? dashPos;
    public SceneObject? trainLine;
    public SceneObject? FiPos;
    public SceneObject? ragdoll1;
    public SceneObject? ragdollTotal;
    public SceneObject? Transformer;
    public SceneObject? ninjaroot;
    public XacChetChay? caiXac;
    public SceneObject? dm;
    public float FiCoolDown = 0.6f, FiCoolDown2 = 1.2f;
    public float timeForChecking = 3f;
    public float DashCoolDown, TransCoolDown, timeBV, timeTrans;
    public float gravityScalef = DefaultGravityScale;
    public bool BVed;
    public float tgbv;
    public float tgtrans;
    public SceneObject? camTarget;
    public float timeToMoveTarget = 1f;
    public Vector3 camTargetStartPos, camTargetStartIventPos;
    public bool canFi, canFi2;
    public int dashOk;
    public bool dashing;
    public float timeCheckingAdd;
    public bool DoubleJump;
    public bool isDieing;
    public MainEventsLog? MainEventsLog_script;
    public bool DJ_available;
    public float JumpForceCount;
    public bool IsGrounded;
    /// <summary>
    /// The surfaces stood on. A level's terrain is one object made of many colliders, so a surface
    /// is a collider: stepping from one box of the floor onto the next must not count as leaving it.
    /// </summary>
    public List<Collider> GroundedToObjectsList = new();
    /// <summary>The surfaces clung to (colliders, as for the ground).</summary>
    public List<Collider> WalledToObjectsList = new();
    public float walljump_count;
    public bool WallTouch;
    public bool PlayerLooksRight = true;
    public bool NoNeedForSafeJump_bool;
    public int JustPressedSpace;
    public int FixStateTimer;
    public int OnCollisionStayCounter;
    public int OnCollisionBugThreshold;
    public int UpInTheAir_Counter;
    public float Ground_X_MIN, Ground_X_MAX, Ground_Y_MIN, Ground_Y_MAX;
    public SceneObject? NinjaPlatformRoot_PREFAB;
    public NinjaPlatformRoot? NinjaPlatformRoot;
    public SceneObject? NinjaVisualRoot;
    public Vector3 ActiveCheckpoint;
    public bool Btn_Left_bool, Btn_Right_bool, Btn_Jump_bool;
    public bool Freezz;
    public bool Checking;
    public Animator? AnimatorController;
    public SceneObject? MySpriteOBJ;
    public Vector3 MySpriteOriginalScale = Vector3.One;
    public ParticleSystem? WallGripParticles;
    public int WallGripEmissionRate;
    public ParticleSystem? JumpParticles_floor, JumpParticles_wall, JumpParticles_doublejump;
    public AudioSource? AudioSource_Jump, AudioSource_Fi, AudioSource_Dash, AudioSource_Wall;
    /// <summary>Clips for the three kinds of jump, played on <see cref="AudioSource_Jump"/> (its own clip when unset).</summary>
    public AudioClip? JumpClip, DoubleJumpClip, WallJumpClip;
    public bool dangphattiengtreo;
    public FiTieuPool? fiPool;
    public bool stoping;
    public float forceUp = 300f;
    public int dashLayer;
    public CameraFollowTarget? cameraScript;
    public float timeToDash, timeToTrans;
    public bool isTransing;
    public int j2 = 2;
    public ParticleSystem? CheckParticle;
    public AudioSource? checkAudio;
    public SceneObject? checkParticleInstance;
    public UiRect? buttonleft, buttonright, buttondash, buttonjump, buttonfi, buttonfi2, buttontrans, buttoncheck;
    public SceneObject? player;
    public PlayerHealth? playerHealth;

    Body? body;

    /// <summary>The hero's physics body (on this object).</summary>
    public Body? Body => body.Exists() ? body : body = GetComponent<Body>();

    Vector2 Velocity
    {
        get => Body?.Velocity ?? Vector2.Zero;
        set { if (Body is { } b) b.Velocity = value; }
    }

    /// <summary>Counter-clockwise rotation of (x, y) by <paramref name="angle"/> radians.</summary>
    public static Vector2 RotateThisVector(Vector2 vector, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(vector.X * c - vector.Y * s, vector.X * s + vector.Y * c);
    }

    /// <summary>A footstep sound, asked of the level manager (called by the run animation through <see cref="PlayerDash"/>).</summary>
    public void FootStep() => Manager?.Step();

    /// <summary>Control back to the player (scheduled after a respawn).</summary>
    public void getct() => Manager?.GetControl();

    /// <summary>The level manager: the one set on him, else the live one of his own scene.</summary>
    MainEventsLog? Manager
    {
        get
        {
            if (MainEventsLog_script.Exists()) return MainEventsLog_script;
            var live = MainEventsLog.instance;
            return live.Exists() && live!.Scene == Scene ? live : null;
        }
    }

    /// <summary>Faces right or left; the sprite's mirror always goes with the flag.</summary>
    void Face(bool right)
    {
        PlayerLooksRight = right;
        if (!MySpriteOBJ.Exists()) return;
        var s = MySpriteOriginalScale;
        MySpriteOBJ!.LocalScale = right ? s : new Vector3(-s.X, s.Y, s.Z);
    }

    void SetWallGripRate(float rate)
    {
        if (WallGripParticles.Exists()) WallGripParticles!.RatePerSecond = rate;
    }

    /// <summary>
    /// The turning gains work on angles in degrees, so their torques are in degree units; the physics
    /// takes radian units. Unconverted, a 30° slope would spin him round in a single step.
    /// </summary>
    static void AddTorqueDeg(Body b, float torque) => b.AddTorque(torque * Mathf.Deg2Rad);

    static void Burst(ParticleSystem? p, int count)
    {
        if (p.Exists()) p!.Emit(count);
    }
}
