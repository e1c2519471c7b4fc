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
    /// <summary>The manager's tag, by which traps and enemies find it.</summary>
    public const string TagName = "MainEventLog";

    /// <summary>The manager created last in this runtime; null once it is destroyed.</summary>
    public static MainEventsLog? instance { get => Core.GameContext.Current.Part<ManagerSlot>().Manager; set => Core.GameContext.Current.Part<ManagerSlot>().Manager = value; }
    sealed class ManagerSlot { public MainEventsLog? Manager; }

    // ---- language ----
    /// <summary>The language: 0 English, 1 Russian, 2 German (the saved "Language", read at start).</summary>
    public int lang;
    /// <summary>Name of the font the texts switch to for Russian or German.</summary>
    public string myNewFont = "";

    // ---- level identity and prices (from the map) ----
    /// <summary>The level's name (its scene's); the key of its scroll record starts with it.</summary>
    public string currentLevel = "";
    /// <summary>The scene the finish unlocks (saved under its name) and the next-level button loads.</summary>
    public string nextLevel = "";
    /// <summary>A boss level: it starts with <see cref="BossLives"/> lives whatever the upgrade.</summary>
    public bool lvBoss;
    /// <summary>The level sells checkpoints: the check button shows.</summary>
    public bool canCheck;
    /// <summary>Price of a paid checkpoint, in coins and in diamonds.</summary>
    public int checkCoin, checkDm;
    /// <summary>Coins a small coin gives: from the first up to the second, excluded.</summary>
    public int minCoinNho = 1, maxCoinNho = 3;
    /// <summary>Coins a big coin bag gives: from the first up to the second, excluded.</summary>
    public int minCoinTo = 5, maxCoinTo = 10;
    /// <summary>Diamonds a diamond gives: from the first up to the second, excluded.</summary>
    public int minDM = 1, maxDM = 2;

    // ---- counters of the attempt ----
    /// <summary>The wallet, coins and diamonds: read at start, saved at deaths, returns, revives and the finish; kept in 0..int.MaxValue.</summary>
    public int coin, dM;
    /// <summary>The wallet when the level started, for what the finish board says was earned.</summary>
    int coinAtStart, dmAtStart;
    /// <summary>Saved key of the level's best scroll count (<see cref="currentLevel"/> + "Scroll").</summary>
    public string scrollKey = "";
    /// <summary>The best scroll count saved before this attempt, and the scrolls picked up in it (0..3).</summary>
    public int oldScroll, newScroll;
    /// <summary>Lives left: from the health upgrade at creation, one less per death, one more per soul; never below 0.</summary>
    public int Life;
    /// <summary>Deaths over all play (saved as "Chet"), shown by the revive offer.</summary>
    public int chet;
    /// <summary>The wallet covers both checkpoint prices (<see cref="CheckEnough"/> keeps it up to date).</summary>
    public bool enoughToCheck;
    /// <summary>From the hero's death to his return at the checkpoint; mutes the dash-kill line.</summary>
    public bool dieing;
    /// <summary>The music switch (saved as "MusicOn").</summary>
    public bool musicOn;
    /// <summary>A revive was bought this level: the next loss of all lives ends in game over.</summary>
    public bool hoisinhchua;
    /// <summary>How the level was finished: 0 post or gate, 1 the walk-off gate, 2 a portal (picks the board's animation).</summary>
    public int kieucong;

    // ---- hero skill values, from the upgrade levels ----
    /// <summary>Dash level 7: the hero's controller copies it at its start-up.</summary>
    public bool MaxSkillDash;
    /// <summary>Seconds from the upgrade levels: the dash's cool-down, a shield's length, the disguise's cool-down and its length.</summary>
    public float dashCoolDown, timeBV, transCoolDown, transTime;
    /// <summary>Critical threshold of the hero's hits (from the star upgrade): an enemy's critical roll at or under it kills outright.</summary>
    public int crit;

    // ---- skill cool-down displays ----
    /// <summary>Which dials run: the dash, the star, the blade, the disguise's cool-down, the disguise's time left.</summary>
    public bool isDashFill, isFiFill, isFiFill2, isTransFill, isTrans2Fill;
    /// <summary>Game time (seconds) at which each dial runs out.</summary>
    public float timeDashFill, timeFiFill, timeFiFill2, timeTransFill, timeTrans2Fill;
    /// <summary>Each dial's full length in seconds.</summary>
    public float dtime, ftime, ftime2, ttime, t2time;
    /// <summary>Fill last drawn (1 down to 0) on the dash, star (both star buttons), disguise cool-down and disguise-time dials.</summary>
    public float colD, colF, colT, colT2;
    /// <summary>The five dial images: dash, star, blade, disguise cool-down, disguise time left.</summary>
    public UiImage? DashCoolDown, FiCoolDown, FiCoolDown2, TransCoolDown, Trans2CoolDown;

    // ---- checkpoint hold bar and check button ----
    /// <summary>The check button is held and the hold bar fills.</summary>
    public bool fiGing;
    /// <summary>Seconds the check button has been held, and the seconds a full bar takes.</summary>
    public float FiGAdd, fiGTime;
    /// <summary>The hold bar's two fills, filled together.</summary>
    public UiImage? fiGSlide1, fiGSlide2;
    /// <summary>The hold bar's frame, shown while the bar is.</summary>
    public SceneObject? fiGSlideBorder;
    /// <summary>Greys the check button while the wallet is short of the price.</summary>
    public UiImage? CheckCoolDown;
    /// <summary>The check button, shown only where <see cref="canCheck"/>.</summary>
    public SceneObject? checkButton;

    // ---- scene references ----
    // (the camera, the touch controls and the black fade are with the fade-in, in MainEventsLog.Control.cs)
    /// <summary>The hero's controller, whose deaths, rebirths and finish time the manager deals with.</summary>
    public NinjaMovementScript? NinjaMovScript;
    /// <summary>The skill buttons, hidden while the hero is disguised.</summary>
    public SceneObject? PlaySkillsCanvas;
    /// <summary>Panels: pause, settings, revive offer, not enough coins, no video, game over, level complete (plain revive, no-money, game-over and finish boards stand in for missing ones).</summary>
    public SceneObject? PauseCanvas, SettingCanvas, HoiSinhCanvas, NoMoneyCanvas, NoVideosCanvas, GameOverCamvas, FinishCavas;
    /// <summary>Shown while the next scene loads.</summary>
    public SceneObject? LoadingPanel;
    /// <summary>Texts: the revive offer's death count, the music switch's caption, the lives, coins, diamonds and scrolls.</summary>
    public UiText? mangchet, MusicText, Life_bar, CoinText, DMText, ScrollText;
    /// <summary>The master volume slider of the settings.</summary>
    public UiSlider? AudioSlider;
    /// <summary>Floating texts: amounts picked up or paid, and the word over a critical hit.</summary>
    public HUDText? HUDOut, HUDCrit;

    // ---- audio: sources ----
    // (the hero's voice and footsteps are with the jump voice, in MainEventsLog.Control.cs)
    /// <summary>Sources of the level's theme, the hero's death cries, and the jingles of lost lives and game over.</summary>
    public AudioSource? AudioSource_themeMusic, AudioSource_Death, AudioSource_Event;
    /// <summary>Sources of enemies' hurt cries, the checkpoint voice line, and the dash-kill line (and trap cries).</summary>
    public AudioSource? AudioSource_EnemiesGback, AudioSource_Checkpoint, AudioSource_DashOk;
    /// <summary>Sources of the diamond chime, an electric strike (moved to the trap), spear shouts and the dragon's roar.</summary>
    public AudioSource? AudioSource_Ting, AudioSource_SetGiat, AudioSource_EnemyXien, AudioSource_EnemyDragon;
    /// <summary>Sources of soldiers' sword swings, enemy deaths, a jaw trap's snap and button clicks.</summary>
    public AudioSource? AudioSource_EnemyChem, AudioSource_EnemyDeath, AudioSource_baygau2, AudioSource_Click;

    // ---- audio: clips ----
    /// <summary>The four level themes, taken in turn; a null entry is made from <see cref="themeMusicNames"/> when needed.</summary>
    public AudioClip?[] themeMusicClip = new AudioClip?[ThemeCount];
    /// <summary>Sound-bank names of the themes (rendered ahead, made on first use).</summary>
    public string[] themeMusicNames = [];
    /// <summary>The hero's death cries: any other death, poison, fire, a kill zone.</summary>
    public AudioClip[] AudioClip_Death = [], AudioClip_DeathDoc = [], AudioClip_DeathChay = [], AudioClip_DeathKillZone = [];
    /// <summary>The hero's lines after a dash kill, and enemies' hurt cries.</summary>
    public AudioClip[] AudioClip_DashOk = [], AudioClip_EnemiesGback_clip = [];
    /// <summary>The hero's lines on a return to the checkpoint, the charging soldier's shout and the sentry's shout.</summary>
    public AudioClip[] AudioClip_CheckpointVoice = [], AudioClip_EnemyXienkk = [], AudioClip_EnemyXienkg = [];
    /// <summary>The dragon's roars, the sentry's and the swordsman's sword swings, and enemy deaths.</summary>
    public AudioClip[] AudioClip_EnemyDragon = [], AudioClip_EnemyChem = [], AudioClip_EnemyChemK = [], AudioClip_EnemyDeath = [];
    /// <summary>The hero's cries in a short and in a long trap hold, and electric strikes.</summary>
    public AudioClip[] AudioClip_DinhBayGau = [], AudioClip_DinhBayLong = [], AudioClip_Set = [];
    /// <summary>Jingles of the last life lost (with a revive on offer) and of game over, and the diamond chime.</summary>
    public AudioClip? AudioClip_3mang, AudioClip_gameOver, tingting;

    // ---- voice bookkeeping (newest first) ----
    /// <summary>Indexes of the last two checkpoint lines and of the last two dash-kill lines played, newest first.</summary>
    public int rand1, rand2, ran1, ran2;
    /// <summary>Game time (seconds) before which no spear shout, and no dragon roar, plays.</summary>
    public float timeToEnemyXien, timeToEnemyDragon;

    // ---- upgrade tables, by level 0..7 ----
    static readonly int[] DashCoolDownByLevel = { 16, 15, 14, 13, 12, 11, 10, 9 };
    static readonly int[] CritByLevel = { 6, 9, 12, 16, 20, 25, 30, 35 };
    static readonly int[] LifeByLevel = { 3, 4, 4, 5, 5, 6, 6, 7 };
    static readonly int[] ShieldByLevel = { 8, 8, 10, 10, 12, 12, 15, 15 };
    static readonly int[] TransCoolDownByLevel = { 12, 11, 11, 10, 10, 9, 9, 7 };
    static readonly int[] TransTimeByLevel = { 4, 4, 5, 5, 6, 6, 7, 7 };
    /// <summary>Lives on a boss level.</summary>
    public const int BossLives = 3;

    protected override void OnCreate()
    {
        instance = this;
        TakeQuickStart();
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
        // Each missing level is written as 0 on its own: a tree bought before the dash tree was ever
        // opened keeps its level.
        bool wrote = false;
        foreach (var key in new[] { "DashLevel", "FiLevel", "HPLevel", "TransLevel" })
            if (!Prefs.HasKey(key)) { Prefs.SetInt(key, 0); wrote = true; }
        if (wrote) Prefs.Flush();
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
