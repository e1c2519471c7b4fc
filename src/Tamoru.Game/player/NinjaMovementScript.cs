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
    /// <summary>Default of <see cref="PlayerSpeed"/>.</summary>
    public const float DefaultPlayerSpeed = 800f;
    /// <summary>Default of <see cref="maxVelocity"/>.</summary>
    public const float DefaultMaxVelocity = 8f;
    /// <summary>Default of <see cref="JumpForce"/>.</summary>
    public const float DefaultJumpForce = 13.5f;
    /// <summary>Default of <see cref="gravityScalef"/>.</summary>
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

    /// <summary>The run force, applied each physics step times the step's seconds (lower while disguised).</summary>
    public float PlayerSpeed = DefaultPlayerSpeed;
    /// <summary>The undisguised run force, kept at start to come back to after a disguise or a death.</summary>
    public float PlayerSpeedtg;
    /// <summary>The run force while disguised.</summary>
    public float PlayerSpeedTrans = 500f;
    /// <summary>The dash is at its top level (copied from the manager): jaw traps then cannot catch him while he dashes.</summary>
    public bool MaxSkillDash;
    /// <summary>Speed (units a second) he gets at once when he starts running or turns.</summary>
    public float maxVelocity = DefaultMaxVelocity;
    /// <summary>Speed of the dash's glide toward <see cref="dashPos"/>, units a second.</summary>
    public float dashSpeed = 25f;
    /// <summary>Upward speed of a jump and of its hold (units a second); the wall jump's sideways push is 32 times it.</summary>
    public float JumpForce = DefaultJumpForce;
    /// <summary>A point ahead of him (on the sprite, so it turns with him) the dash glides toward.</summary>
    public SceneObject? dashPos;
    /// <summary>His dash trail, off while he is dead or disguised.</summary>
    public SceneObject? trainLine;
    /// <summary>The hand the stars leave from.</summary>
    public SceneObject? FiPos;
    /// <summary>Template of the falling body spawned for deaths without a corpse of their own (kill zone, trap, arrow…).</summary>
    public SceneObject? ragdoll1;
    /// <summary>The corpse object; its <see cref="XacChetChay"/> becomes <see cref="caiXac"/> at start.</summary>
    public SceneObject? ragdollTotal;
    /// <summary>The disguise's sprite, shown while he is disguised.</summary>
    public SceneObject? Transformer;
    /// <summary>The ninja's own sprite, hidden while he is disguised.</summary>
    public SceneObject? ninjaroot;
    /// <summary>The corpse shown where he died of poison, a blade, a bullet, fire or a shock.</summary>
    public XacChetChay? caiXac;
    /// <summary>Template of the diamond a killed enemy may drop.</summary>
    public SceneObject? dm;
    /// <summary>Seconds before the next star, and before the next cut.</summary>
    public float FiCoolDown = 0.6f, FiCoolDown2 = 1.2f;
    /// <summary>Seconds the check button must be held to buy a checkpoint.</summary>
    public float timeForChecking = 3f;
    /// <summary>Seconds copied from the manager at start: the dash's cool-down, the disguise's cool-down, a shield's length, the disguise's length.</summary>
    public float DashCoolDown, TransCoolDown, timeBV, timeTrans;
    /// <summary>His gravity scale in the air (none while standing or dashing).</summary>
    public float gravityScalef = DefaultGravityScale;
    /// <summary>Shielded this physics step (game time not past <see cref="tgbv"/>); enemies and traps read it.</summary>
    public bool BVed;
    /// <summary>Game time (seconds) at which the shield ends: a pickup's, or the one after a death.</summary>
    public float tgbv;
    /// <summary>Game time (seconds) at which the disguise ends by itself.</summary>
    public float tgtrans;
    /// <summary>The point the camera follows: a child that eases ahead of him on the side he faces.</summary>
    public SceneObject? camTarget;
    /// <summary>Easing rate of the camera point, per second: each frame it covers this times the frame's seconds of the way left.</summary>
    public float timeToMoveTarget = 1f;
    /// <summary>The camera point's local position when he faces right (read at start), and its mirror for the left.</summary>
    public Vector3 camTargetStartPos, camTargetStartIventPos;
    /// <summary>A star can be thrown, and a cut made (false during their cool-downs).</summary>
    public bool canFi, canFi2;
    /// <summary>Enemies he killed since the last dash began (it starts at 0); the dash's end reads it for the voice line.</summary>
    public int dashOk;
    /// <summary>A dash is on: the glide replaces the run, and blades, bullets and arrows miss him.</summary>
    public bool dashing;
    /// <summary>Seconds the check button has been held so far.</summary>
    public float timeCheckingAdd;
    /// <summary>A second jump in the air is allowed (set at start).</summary>
    public bool DoubleJump;
    /// <summary>Dead, until the rebirth (a trap contact clears it early); hits do nothing meanwhile.</summary>
    public bool isDieing;
    /// <summary>The level manager, set by the level set-up (else the live one of his scene is used).</summary>
    public MainEventsLog? MainEventsLog_script;
    /// <summary>The air jump is still to be had: set by leaving the ground or a wall and by each jump from them, spent by the air jump.</summary>
    public bool DJ_available;
    /// <summary>What is left of the jump hold: 0.02 at a jump, drained by 0.1 a second of physics time (0.2 s), emptied by a ceiling.</summary>
    public float JumpForceCount;
    /// <summary>He stands on something: the contacts set it, leaving the last surface or the watchdog clears it.</summary>
    public bool IsGrounded;
    /// <summary>
    /// The surfaces stood on. A level's terrain is one object made of many colliders, so a surface
    /// is a collider: stepping from one box of the floor onto the next must not count as leaving it.
    /// </summary>
    public List<Collider> GroundedToObjectsList = new();
    /// <summary>The surfaces clung to (colliders, as for the ground).</summary>
    public List<Collider> WalledToObjectsList = new();
    /// <summary>Seconds left of the late wall-jump window after sliding off a wall.</summary>
    public float walljump_count;
    /// <summary>He clings to a wall.</summary>
    public bool WallTouch;
    /// <summary>He faces right (the sprite is mirrored when he does not).</summary>
    public bool PlayerLooksRight = true;
    /// <summary>He jumped off the wall himself, so leaving it opens no late wall-jump window.</summary>
    public bool NoNeedForSafeJump_bool;
    /// <summary>Physics steps left in which the run animation reads a speed of 0 after a jump press.</summary>
    public int JustPressedSpace;
    /// <summary>Contact callbacks seen while touching something neither ground nor wall; at 5 the touch is sorted again.</summary>
    public int FixStateTimer;
    /// <summary>Contact callbacks since the watchdog last looked (every physics step).</summary>
    public int OnCollisionStayCounter;
    /// <summary>Physics steps without a contact callback since his last new contact; at 5 the watchdog lets go of a lost ground or wall.</summary>
    public int OnCollisionBugThreshold;
    /// <summary>Physics steps since his last contact; from 6 on he turns himself upright.</summary>
    public int UpInTheAir_Counter;
    /// <summary>The contact normals that count as ground: x and y within these bounds (set at start).</summary>
    public float Ground_X_MIN, Ground_X_MAX, Ground_Y_MIN, Ground_Y_MAX;
    /// <summary>Template of the platform root spawned at start (an empty one when unset).</summary>
    public SceneObject? NinjaPlatformRoot_PREFAB;
    /// <summary>The spawned platform root: he is its child while he stands or clings, so he rides what he touches.</summary>
    public NinjaPlatformRoot? NinjaPlatformRoot;
    /// <summary>The child holding his sprite and disguise; its axes give the run's and the jump's directions.</summary>
    public SceneObject? NinjaVisualRoot;
    /// <summary>Where he comes back after a death: where the fade-in left him, then each checkpoint he reaches or buys.</summary>
    public Vector3 ActiveCheckpoint;
    /// <summary>Run left and run right are held; a jump was pressed (a dash clears it), which the jump hold needs.</summary>
    public bool Btn_Left_bool, Btn_Right_bool, Btn_Jump_bool;
    /// <summary>Pinned by a jaw trap: no running or jumping until it lets go.</summary>
    public bool Freezz;
    /// <summary>He holds still to buy a checkpoint.</summary>
    public bool Checking;
    /// <summary>The animator of his sprite.</summary>
    public Animator? AnimatorController;
    /// <summary>His sprite, mirrored when he faces left.</summary>
    public SceneObject? MySpriteOBJ;
    /// <summary>The sprite's scale facing right (read at start).</summary>
    public Vector3 MySpriteOriginalScale = Vector3.One;
    /// <summary>Dust that runs while he clings to a wall.</summary>
    public ParticleSystem? WallGripParticles;
    /// <summary>Particles a second of that dust while he clings (set at start).</summary>
    public int WallGripEmissionRate;
    /// <summary>Bursts of a jump from the ground (and of a dash), from a wall, and in the air.</summary>
    public ParticleSystem? JumpParticles_floor, JumpParticles_wall, JumpParticles_doublejump;
    /// <summary>Sounds of a jump, a throw or cut, a dash, and the wind of a wall slide.</summary>
    public AudioSource? AudioSource_Jump, AudioSource_Fi, AudioSource_Dash, AudioSource_Wall;
    /// <summary>Clips for the three kinds of jump, played on <see cref="AudioSource_Jump"/> (its own clip when unset).</summary>
    public AudioClip? JumpClip, DoubleJumpClip, WallJumpClip;
    /// <summary>The wall-slide sound is playing.</summary>
    public bool dangphattiengtreo;
    /// <summary>The pool of stars (tag "Pool"), found at start.</summary>
    public FiTieuPool? fiPool;
    /// <summary>He stood still (no direction held), so the next run starts at full speed at once.</summary>
    public bool stoping;
    /// <summary>Upward push when he disguises himself standing, or drops the disguise.</summary>
    public float forceUp = 300f;
    /// <summary>Layer mask of what stops a dash (the level's ground and walls).</summary>
    public int dashLayer;
    /// <summary>The following camera (tag "Cam"), found at start; sped up while it pans after a death.</summary>
    public CameraFollowTarget? cameraScript;
    /// <summary>Game time (seconds) from which a dash, and a disguise, can start again.</summary>
    public float timeToDash, timeToTrans;
    /// <summary>He is disguised.</summary>
    public bool isTransing;
    /// <summary>2 from a landing to his next jump, so a jump after walking off a ledge is a full one; 0 once he has jumped.</summary>
    public int j2 = 2;
    /// <summary>The light played at a checkpoint he reaches or buys.</summary>
    public ParticleSystem? CheckParticle;
    /// <summary>The sound of a checkpoint.</summary>
    public AudioSource? checkAudio;
    /// <summary>Template of the mark left where a checkpoint is bought.</summary>
    public SceneObject? checkParticleInstance;
    /// <summary>The eight on-screen controls, placed where the player's saved layout puts them.</summary>
    public UiRect? buttonleft, buttonright, buttondash, buttonjump, buttonfi, buttonfi2, buttontrans, buttoncheck;
    /// <summary>The object tagged "Player" (found at start): its health and trails are his.</summary>
    public SceneObject? player;
    /// <summary>His health (on <see cref="player"/>, else on him).</summary>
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
