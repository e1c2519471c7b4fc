using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Player;

// Scene start: saved keys, the saved button layout, references, the platform root.
public sealed partial class NinjaMovementScript
{
    /// <summary>Name of the object the hero hangs from while he stands or clings.</summary>
    public const string PlatformRootName = "NINJA_PlatformRoot";
    /// <summary>The outfit and the disguise the player owns and wears from the first start.</summary>
    public const string DefaultOutfit = "NINJA1", DefaultDisguise = "bienhinh_goccay";

    protected override void OnStart()
    {
        EnsureSavedDefaults(Scene?.Name ?? "");
        player = Scene?.FindWithTag("Player");
        if (Prefs.HasKey(ControlLayout.MarkerKey)) ApplySavedLayout();
        ResetHealth();
        TidyTrails();

        var manager = Manager;
        manager?.FadeIn();

        dashing = isDieing = dangphattiengtreo = isTransing = Freezz = Checking = false;
        // The hero walks in to the right during the fade-in, until the manager clears the flags.
        Btn_Left_bool = false;
        Btn_Right_bool = true;
        // Without a level manager nothing would ever end the walk-in: hand control over at once.
        if (manager == null) Btn_Right_bool = false;
        canFi = canFi2 = stoping = true;
        PlayerSpeedtg = PlayerSpeed;
        float now = Time.Now;
        tgbv = tgtrans = now - 1f;
        timeToDash = timeToTrans = now;
        timeCheckingAdd = 0;

        if (manager != null)
        {
            DashCoolDown = manager.dashCoolDown;
            timeBV = manager.timeBV;
            TransCoolDown = manager.transCoolDown;
            timeTrans = manager.transTime;
        }
        GroundedToObjectsList = new List<Collider>();
        WalledToObjectsList = new List<Collider>();
        groundTouches = new();
        wallTouches = new();

        if (camTarget.Exists())
        {
            var t = camTarget!.LocalPosition;
            camTargetStartPos = t;
            camTargetStartIventPos = new Vector3(-t.X, t.Y, 0);
        }

        DoubleJump = true;
        Ground_X_MIN = -0.75f; Ground_X_MAX = 0.75f; Ground_Y_MIN = 0.5f; Ground_Y_MAX = 1.0f;
        ActiveCheckpoint = Obj.Position;

        SpawnPlatformRoot();

        WallGripEmissionRate = 10;
        if (WallGripParticles.Exists())
        {
            WallGripParticles!.RatePerSecond = 0;
            if (!WallGripParticles.IsPlaying) WallGripParticles.Play();
        }
        PlayerLooksRight = true;
        if (MySpriteOBJ.Exists()) MySpriteOriginalScale = MySpriteOBJ!.LocalScale;

        caiXac = ragdollTotal.Exists() ? ragdollTotal!.GetComponent<XacChetChay>() : null;
        fiPool = Scene?.FindWithTag("Pool")?.GetComponent<FiTieuPool>();
        cameraScript = Scene?.FindWithTag("Cam")?.GetComponent<CameraFollowTarget>();

        if (Transformer.Exists() && Transformer!.GetComponent<DisguiseSprite>() is { } disguise)
            disguise.SpriteName = Prefs.GetString("TransInUse");
    }

    /// <summary>The level's finish-time key and the starting outfit and disguise, when missing.</summary>
    static void EnsureSavedDefaults(string sceneName)
    {
        string scoreKey = sceneName.ToUpperInvariant() + "score";
        if (!Prefs.HasKey(scoreKey)) { Prefs.SetInt(scoreKey, 0); Prefs.Flush(); }
        if (!Prefs.HasKey("NinjaInUse"))
        {
            Prefs.SetString("NinjaInUse", DefaultOutfit);
            Prefs.SetInt(DefaultOutfit, 1);
            Prefs.Flush();
        }
        if (!Prefs.HasKey("TransInUse"))
        {
            Prefs.SetString("TransInUse", DefaultDisguise);
            Prefs.SetInt(DefaultDisguise, 1);
            Prefs.Flush();
        }
    }

    /// <summary>Moves the eight on-screen controls to the layout the player saved.</summary>
    void ApplySavedLayout()
    {
        var scene = Scene;
        if (scene == null) return;
        UiRect? Place(string path, string fragment)
        {
            var rect = scene.Find(path)?.GetComponent<UiRect>();
            if (rect == null) return null;
            if (fragment == "fi" && rect.Size.X > StarButtonMaxWidth) rect.Size = StarButtonSize;
            if (ControlLayout.TrySaved(fragment, out var at)) ControlLayout.PlaceAt(rect, at);
            return rect;
        }
        buttonleft = Place(ControlLayout.PathOf("left"), "left");
        buttonright = Place(ControlLayout.PathOf("right"), "right");
        buttondash = Place(ControlLayout.PathOf("dash"), "dash");
        buttonjump = Place(ControlLayout.PathOf("jump"), "jump");
        buttonfi = Place(ControlLayout.PathOf("fi"), "fi");
        buttonfi2 = Place(ControlLayout.PathOf("fi2"), "fi2");
        buttontrans = Place(ControlLayout.PathOf("trans"), "trans");
        buttoncheck = Place(ControlLayout.PathOf("check"), "check");
    }

    void ResetHealth()
    {
        playerHealth = player?.GetComponent<PlayerHealth>();
        if (playerHealth == null) return;
        playerHealth.startingHealth = 100;
        playerHealth.currentHealth = 100;
        playerHealth.ResetBar(100);
    }

    /// <summary>The trail is hidden and the running dust sits behind the feet.</summary>
    void TidyTrails()
    {
        if (player == null) return;
        foreach (var o in player.SelfAndDescendants())
        {
            if (o.Name == "TrailRenderer") o.SetActive(false);
            else if (o.Name == "DustTrail (1)") o.LocalPosition = new Vector3(-1, 0, 0);
        }
    }

    void SpawnPlatformRoot()
    {
        var rt = Runtime.Current;
        if (rt == null || Scene == null) return;
        // A hero built without the template still rides: an empty root does the same job.
        var root = NinjaPlatformRoot_PREFAB != null ? rt.Spawn(NinjaPlatformRoot_PREFAB, Vector3.Zero, 0f) : Scene.Create(PlatformRootName);
        root.Name = PlatformRootName;
        NinjaPlatformRoot = root.GetComponent<NinjaPlatformRoot>() ?? root.AddComponent<NinjaPlatformRoot>();
    }
}
