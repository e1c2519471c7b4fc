using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// The level manager: one per level scene, tagged "MainEventLog". Turns the saved upgrades into the
/// hero's skill values, keeps the attempt's counters and drives the HUD, sounds, pause and the level end.
/// </summary>
public sealed partial class MainEventsLog : Component
{
    public static MainEventsLog? instance;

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
    public string scrollKey = "";
    public int oldScroll, newScroll;
    public int Life;
    public int chet;
    public bool enoughToCheck;
    public bool dieing;
    public bool musicOn;
    public int lang;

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

    // ---- checkpoint hold bar ----
    public bool fiGing;
    public float FiGAdd, fiGTime;


    static readonly int[] DashCoolDownByLevel = { 16, 15, 14, 13, 12, 11, 10, 9 };
    static readonly int[] CritByLevel = { 6, 9, 12, 16, 20, 25, 30, 35 };
    static readonly int[] LifeByLevel = { 3, 4, 4, 5, 5, 6, 6, 7 };
    static readonly int[] ShieldByLevel = { 8, 8, 10, 10, 12, 12, 15, 15 };
    static readonly int[] TransCoolDownByLevel = { 12, 11, 11, 10, 10, 9, 9, 7 };
    static readonly int[] TransTimeByLevel = { 4, 4, 5, 5, 6, 6, 7, 7 };

    protected override void OnCreate()
    {
        instance = this;
        GetInfoUpgrage();
        if (lvBoss) Life = 3;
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
        dashCoolDown = DashCoolDownByLevel[Math.Clamp(d, 0, 7)];
        crit = CritByLevel[Math.Clamp(f, 0, 7)];
        if (h >= 8) { Life = h; timeBV = ShieldByLevel[7]; }
        else { Life = LifeByLevel[Math.Clamp(h, 0, 7)]; timeBV = ShieldByLevel[Math.Clamp(h, 0, 7)]; }
        transCoolDown = TransCoolDownByLevel[Math.Clamp(t, 0, 7)];
        transTime = TransTimeByLevel[Math.Clamp(t, 0, 7)];
    }
}
