using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Player;

// What the world reports to the hero: hazard triggers, pickups, the level-end gates and kills.
// The hero keeps no counters; he passes everything on to the level manager and the effects.
public sealed partial class NinjaMovementScript
{
    // ---- tuning ----
    /// <summary>One chance in three: a roll of 1..99 at or under this drops a diamond.</summary>
    public const int DiamondDropRoll = 33;
    /// <summary>The push that pops a dropped diamond up out of the enemy.</summary>
    public static readonly Vector2 DiamondPop = new(0, 1250);
    /// <summary>Ending of a level's saved finish-time key.</summary>
    public const string ScoreSuffix = "score";
    const int TriggerListTidyAt = 16;

    /// <summary>Game time at which this level was loaded (the hero is created with it).</summary>
    float levelLoadedAt;

    /// <summary>
    /// How many of his colliders overlap each trigger. He has three (feet, trunk, head), and a
    /// trigger must act once when he enters it, not once per collider.
    /// </summary>
    readonly Dictionary<Collider, int> triggerOverlaps = new();

    protected override void OnCreate() => levelLoadedAt = Time.Now;

    /// <summary>Seconds since the level was loaded (the finish time).</summary>
    public float LevelTime => Time.Now - levelLoadedAt;

    // ================= triggers =================

    /// <summary>A trigger began to overlap one of his colliders; acts on its tag the first time only.</summary>
    public void HeroTriggerEnter(Collider other)
    {
        if (other == null) return;
        if (triggerOverlaps.Count > TriggerListTidyAt) ForgetGoneTriggers();
        triggerOverlaps.TryGetValue(other, out int n);
        triggerOverlaps[other] = n + 1;
        if (n == 0) OnHazardTrigger(other);
    }

    public void HeroTriggerExit(Collider other)
    {
        if (other == null || !triggerOverlaps.TryGetValue(other, out int n)) return;
        if (n <= 1) triggerOverlaps.Remove(other);
        else triggerOverlaps[other] = n - 1;
    }

    /// <summary>The hurting tags, first match wins.</summary>
    public void OnHazardTrigger(Collider other)
    {
        var o = other.Obj;
        if (o.CompareTag("TrapDoc") || o.CompareTag("Ong")) NinjaBiDinhDoc();
        else if (o.CompareTag("TrapLua")) NinjaBiChay();
        else if (o.CompareTag("firebal")) NinjaBiChay2();
        else if (o.CompareTag("arrow")) NinjaBiBan2();
        else if (o.CompareTag("Trap2"))
        {
            NinjaBiTrapDam();
            // A shield soldier raises his shield on this.
            Core.Receivers.KilledPlayer(o);
        }
    }

    /// <summary>A trigger destroyed while he was inside it never reports its exit.</summary>
    void ForgetGoneTriggers()
    {
        List<Collider>? gone = null;
        foreach (var c in triggerOverlaps.Keys)
            if (!c.Exists()) (gone ??= new()).Add(c);
        if (gone != null) foreach (var c in gone) triggerOverlaps.Remove(c);
    }

    // ================= pickups =================

    /// <summary>A small coin.</summary>
    public void AnTien(Vector3 position)
    {
        Effects?.AnTien(new Vector2(position.X, position.Y));
        Manager?.AnTien(0, Obj);
    }

    /// <summary>A big coin bag.</summary>
    public void AnTienTo(Vector3 position)
    {
        Effects?.AnTien(new Vector2(position.X, position.Y));
        Manager?.AnTien(1, Obj);
    }

    /// <summary>A soul: one more life. The sparkle is on the hero.</summary>
    public void AnMau(Vector3 position)
    {
        Effects?.AnMau(Obj.Position2);
        Manager?.AnMau();
    }

    /// <summary>A scroll (the manager counts at most three).</summary>
    public void AnScroll(Vector3 position)
    {
        Effects?.AnScroll(Obj.Position2);
        Manager?.AnScroll();
    }

    /// <summary>A diamond.</summary>
    public void AnDM(Vector3 position)
    {
        Effects?.AnDM(Obj.Position2);
        Manager?.AnDM(Obj);
    }

    /// <summary>A shield: protected from now for <see cref="timeBV"/> seconds (a running shield restarts).</summary>
    public void AnBV()
    {
        Effects?.BV(timeBV);
        tgbv = Time.Now + timeBV;
    }

    // ================= level-end gates =================

    /// <summary>The gate he walks off through to the right.</summary>
    public void CongBai1(SceneObject target) => ThroughGate(target, 1, walkOn: true);

    /// <summary>The finish gate: he walks off to the right.</summary>
    public void CongFinish(SceneObject target) => ThroughGate(target, 0, walkOn: true);

    /// <summary>A portal: he stops where he is.</summary>
    public void CongPortal(SceneObject target) => ThroughGate(target, 2, walkOn: false);

    void ThroughGate(SceneObject? target, int kind, bool walkOn)
    {
        var manager = Manager;
        manager?.RemoveControl();
        Btn_Right_bool = walkOn;
        Btn_Left_bool = false;
        if (cameraScript.Exists() && target.Exists()) cameraScript!.FollowTargetOBJ = target;
        manager?.Finish(kind);
        if (GodMode) return;
        string level = Scene?.Name ?? "";
        int ms = (int)MathF.Floor(LevelTime * 1000f);
        Prefs.SetInt(ScoreKey(level), ms);
        Prefs.Flush();
        // The score key keeps the last finish; the best one is kept beside it.
        var record = BestTimes.Record(level, ms);
        manager?.TimedFinish(record);
    }

    /// <summary>The finish-time key of a level: its name in upper case followed by "score".</summary>
    public static string ScoreKey(string sceneName) => sceneName.ToUpperInvariant() + ScoreSuffix;

    // ================= kills =================

    /// <summary>An enemy died: maybe a diamond, a dash kill counted, the death sound.</summary>
    public void NinjaKilledEnemy(Vector3 position)
    {
        KillWeight();
        MaybeDropDiamond(position);
        dashOk = Counts.Add(dashOk, 1);
        Manager?.EnemyKilled();
        Manager?.EnemyDeath();
        ForgetStoodOn();
    }

    /// <summary>The walking dragon died (it has its own death sound).</summary>
    public void NinjaKilledEnemy2(Vector3 position)
    {
        KillWeight();
        MaybeDropDiamond(position);
        dashOk = Counts.Add(dashOk, 1);
        Manager?.EnemyKilled();
        ForgetStoodOn();
    }

    /// <summary>The shield soldier died: no diamond.</summary>
    public void NinjaKilledEnemyNoRw(Vector3 position)
    {
        KillWeight();
        dashOk = Counts.Add(dashOk, 1);
        Manager?.EnemyKilled();
        Manager?.EnemyDeath();
        ForgetStoodOn();
    }

    /// <summary>A kill lands: a blink of hit-stop and a light shake (looks only).</summary>
    static void KillWeight()
    {
        var feel = Core.Feel.Current;
        feel.Stop(Core.Feel.KillStop);
        feel.Shake(Core.Feel.KillShake);
    }

    public void CritEnemy() => Effects?.Crit();

    void MaybeDropDiamond(Vector3 position)
    {
        if (Rng.Range(1, 100) > DiamondDropRoll) return;
        if (dm != null && Runtime.Current is { } rt)
        {
            var gem = rt.Spawn(dm, position, 0f);
            gem.GetComponent<Body>()?.AddForce(DiamondPop);
        }
        Manager?.TingTing();
    }

    /// <summary>The enemy may have been stood on; the flags stay, and the watchdog releases him if the ground is gone.</summary>
    void ForgetStoodOn()
    {
        GroundedToObjectsList.Clear();
        WalledToObjectsList.Clear();
    }
}
