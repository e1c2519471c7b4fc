using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>
/// The level manager: one per level scene, tagged "MainEventLog". Turns the saved upgrades into the
/// hero's skill values, keeps the attempt's counters and drives the HUD, sounds, pause and the level end.
/// Scene references may be missing (a bare test scene): the steps that need one then do nothing.
/// </summary>
public sealed partial class MainEventsLog : Component
{
    public const string TagName = "MainEventLog";

    public static MainEventsLog? instance { get => Core.GameContext.Current.Level; set => Core.GameContext.Current.Level = value; }

    // ---- language ----
    public int lang;
    /// <summary>Name of the font the texts switch to for Russian or German.</summary>
    public string myNewFont = "";

    // ---- level identity and prices (from the map) ----
    public string currentLevel = "";
    public string nextLevel = "";
    public bool lvBoss;
    public bool canCheck;
    public int checkCoin, checkDm;
    public int minCoinNho = 1, maxCoinNho = 3;
    public int minCoinTo = 5, maxCoinTo = 10;
    public int minDM = 1, maxDM = 2;

    // ---- counters of the attempt ----
    public int coin, dM;
    /// <summary>The wallet when the level started, for what the finish board says was earned.</summary>
    int coinAtStart, dmAtStart;
    public string scrollKey = "";
    public int oldScroll, newScroll;
    public int Life;
    public int chet;
    public bool enoughToCheck;
    public bool dieing;
    public bool musicOn;
    public bool hoisinhchua;
    public int kieucong;

    // ---- hero skill values, from the upgrade levels ----
    /// <summary>Dash level 7: the hero's controller copies it at its start-up.</summary>
    public bool MaxSkillDash;
    public float dashCoolDown, timeBV, transCoolDown, transTime;
    public int crit;

    // ---- skill cool-down displays ----
    public bool isDashFill, isFiFill, isFiFill2, isTransFill, isTrans2Fill;
    public float timeDashFill, timeFiFill, timeFiFill2, timeTransFill, timeTrans2Fill;
    public float dtime, ftime, ftime2, ttime, t2time;
    public float colD, colF, colT, colT2;
    public UiImage? DashCoolDown, FiCoolDown, FiCoolDown2, TransCoolDown, Trans2CoolDown;

    // ---- checkpoint hold bar and check button ----
    public bool fiGing;
    public float FiGAdd, fiGTime;
    public UiImage? fiGSlide1, fiGSlide2;
    public SceneObject? fiGSlideBorder;
    /// <summary>Greys the check button while the wallet is short of the price.</summary>
    public UiImage? CheckCoolDown;
    public SceneObject? checkButton;

    // ---- scene references ----
    // (the camera, the touch controls and the black fade are with the fade-in, in MainEventsLog.Control.cs)
    public NinjaMovementScript? NinjaMovScript;
    public SceneObject? PlaySkillsCanvas;
    public SceneObject? PauseCanvas, SettingCanvas, HoiSinhCanvas, NoMoneyCanvas, NoVideosCanvas, GameOverCamvas, FinishCavas;
    public SceneObject? LoadingPanel;
    public UiText? mangchet, MusicText, Life_bar, CoinText, DMText, ScrollText;
    public UiSlider? AudioSlider;
    public HUDText? HUDOut, HUDCrit;

    // ---- audio: sources ----
    // (the hero's voice and footsteps are with the jump voice, in MainEventsLog.Control.cs)
    public AudioSource? AudioSource_themeMusic, AudioSource_Death, AudioSource_Event;
    public AudioSource? AudioSource_EnemiesGback, AudioSource_Checkpoint, AudioSource_DashOk;
    public AudioSource? AudioSource_Ting, AudioSource_SetGiat, AudioSource_EnemyXien, AudioSource_EnemyDragon;
    public AudioSource? AudioSource_EnemyChem, AudioSource_EnemyDeath, AudioSource_baygau2, AudioSource_Click;

    // ---- audio: clips ----
    /// <summary>The four level themes, taken in turn; a null entry is made from <see cref="themeMusicNames"/> when needed.</summary>
    public AudioClip?[] themeMusicClip = new AudioClip?[ThemeCount];
    /// <summary>Sound-bank names of the themes (rendered ahead, made on first use).</summary>
    public string[] themeMusicNames = [];
    public AudioClip[] AudioClip_Death = [], AudioClip_DeathDoc = [], AudioClip_DeathChay = [], AudioClip_DeathKillZone = [];
    public AudioClip[] AudioClip_DashOk = [], AudioClip_EnemiesGback_clip = [];
    public AudioClip[] AudioClip_CheckpointVoice = [], AudioClip_EnemyXienkk = [], AudioClip_EnemyXienkg = [];
    public AudioClip[] AudioClip_EnemyDragon = [], AudioClip_EnemyChem = [], AudioClip_EnemyChemK = [], AudioClip_EnemyDeath = [];
    public AudioClip[] AudioClip_DinhBayGau = [], AudioClip_DinhBayLong = [], AudioClip_Set = [];
    public AudioClip? AudioClip_3mang, AudioClip_gameOver, tingting;

    // ---- voice bookkeeping (newest first) ----
    public int rand1, rand2, ran1, ran2;
    public float timeToEnemyXien, timeToEnemyDragon;

    // ---- upgrade tables, by level 0..7 ----
    static readonly int[] DashCoolDownByLevel = { 16, 15, 14, 13, 12, 11, 10, 9 };
    static readonly int[] CritByLevel = { 6, 9, 12, 16, 20, 25, 30, 35 };
    static readonly int[] LifeByLevel = { 3, 4, 4, 5, 5, 6, 6, 7 };
    static readonly int[] ShieldByLevel = { 8, 8, 10, 10, 12, 12, 15, 15 };
    static readonly int[] TransCoolDownByLevel = { 12, 11, 11, 10, 10, 9, 9, 7 };
    static readonly int[] TransTimeByLevel = { 4, 4, 5, 5, 6, 6, 7, 7 };
    public const int BossLives = 3;

    protected override void OnCreate()
    {
        instance = this;
        GetInfoUpgrage();
        if (lvBoss) Life = BossLives;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Turns the saved upgrade levels into skill values.</summary>
    public void GetInfoUpgrage()
    {
        if (!Prefs.HasKey("DashLevel"))
        {
            Prefs.SetInt("DashLevel", 0); Prefs.SetInt("FiLevel", 0); Prefs.SetInt("HPLevel", 0); Prefs.SetInt("TransLevel", 0);
            Prefs.Flush();
        }
        int d = Prefs.GetInt("DashLevel"), f = Prefs.GetInt("FiLevel"), h = Prefs.GetInt("HPLevel"), t = Prefs.GetInt("TransLevel");
        MaxSkillDash = d == 7;
        if (NinjaMovScript.Exists()) NinjaMovScript!.MaxSkillDash = MaxSkillDash;
        // The shop keeps the levels in 0..7; a damaged save is read at the nearest end rather than failing.
        dashCoolDown = DashCoolDownByLevel[Math.Clamp(d, 0, 7)];
        crit = CritByLevel[Math.Clamp(f, 0, 7)];
        if (h >= 8) { Life = h; timeBV = ShieldByLevel[7]; }
        else { Life = LifeByLevel[Math.Clamp(h, 0, 7)]; timeBV = ShieldByLevel[Math.Clamp(h, 0, 7)]; }
        transCoolDown = TransCoolDownByLevel[Math.Clamp(t, 0, 7)];
        transTime = TransTimeByLevel[Math.Clamp(t, 0, 7)];
    }
}
