using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The enemies' animation state machines, built in code from their figures' clips. The figures
/// mark the blow of an attack with "Strike" (the dragon's with "Breath"); each enemy renames that
/// moment to the method its behaviour expects ("Chem", "Xien", "Ban", "Nem"...).
/// </summary>
public static class EnemyAnimation
{
    public const string Follow = "Follow", Moving = "Moving", Attack = "Attack", Hurt = "Hurt", Die = "Die", Died = "Died";
    public const string Up = "Up", Action = "Action", Ban = "ban", DieLower = "die", Nem = "Nem", Dead = "Dead", Awake = "Awake";

    public const string Idle = "idle", Walk = "walk", Run = "run", AttackState = "attack", HurtState = "hurt", DieState = "die";

    const float Fade = 0.12f;

    /// <summary>A figure clip as an engine clip; its events renamed by <paramref name="events"/> (a name mapped to several fires each).</summary>
    public static AnimClip Clip(Figure f, string clip, string? stateName = null, bool? loop = null, params (string from, string to)[] events)
    {
        var c = f.Clip(clip) ?? throw new ArgumentException($"{f.Name} has no clip '{clip}'");
        var list = new List<AnimEvent>();
        foreach (var e in c.Events)
        {
            bool mapped = false;
            foreach (var (from, to) in events)
                if (from == e.Name) { list.Add(new AnimEvent(e.Time, to)); mapped = true; }
            if (!mapped) list.Add(new AnimEvent(e.Time, e.Name));
        }
        return new AnimClip(stateName ?? c.Name, c.Length, loop ?? c.Loop, list, c);
    }

    /// <summary>A clip with extra events at given times (on top of its own, renamed ones).</summary>
    public static AnimClip With(AnimClip clip, params (float time, string method)[] extra) =>
        new(clip.Name, clip.Length, clip.Loop, clip.Events.Concat(extra.Select(x => new AnimEvent(x.time, x.method))).ToArray(), clip.Motion);

    /// <summary>
    /// Walkers: idle, walk (patrol), run (chase), attack, hurt and die. "Moving" and "Follow" pick the
    /// gait; "Attack", "Hurt" and "Die" interrupt. <paramref name="attack"/> is the attack clip with its events.
    /// </summary>
    public static AnimatorController Walker(Figure f, AnimClip attack, float runSpeed = 1f, string runClip = "run")
    {
        var c = new AnimatorController()
            .Bool(Follow).Bool(Moving).Bool(Died).Bool(Up, true)
            .Trigger(Attack).Trigger(Hurt).Trigger(Die).Trigger(Action);
        var idle = c.State(Idle, Clip(f, "idle"));
        c.DefaultState = idle;
        var walk = c.State(Walk, Clip(f, "walk"));
        var run = c.State(Run, Clip(f, runClip, Run));
        run.Speed = runSpeed;
        var atk = c.State(AttackState, attack);
        var hurt = c.State(HurtState, Clip(f, "hurt"));
        var die = c.State(DieState, Clip(f, "die"));

        c.Transition(null, die, Die);
        // A blow or a flinch never wakes the dead.
        c.Transition(null, atk, $"{Attack},!{Died}", canTransitionToSelf: true);
        c.Transition(null, hurt, $"{Hurt},!{Died}", duration: 0.05f, canTransitionToSelf: true);

        c.Transition(idle, walk, $"{Moving},!{Follow}", duration: Fade);
        c.Transition(idle, run, $"{Moving},{Follow}", duration: Fade);
        c.Transition(walk, run, Follow, duration: Fade);
        c.Transition(walk, idle, $"!{Moving}", duration: Fade);
        c.Transition(run, walk, $"!{Follow}", duration: Fade);
        c.Transition(run, idle, $"!{Moving}", duration: Fade);
        c.Transition(atk, idle, exitTime: 1f, duration: Fade);
        c.Transition(hurt, idle, exitTime: 1f, duration: Fade);
        return c;
    }

    /// <summary>
    /// Marksmen (sniper, archer): idle until "ban" starts the shot clip (its events ready and fire the
    /// shot), "die" drops them. <paramref name="shot"/> carries the events.
    /// </summary>
    public static AnimatorController Marksman(Figure f, AnimClip shot)
    {
        var c = new AnimatorController().Trigger(Ban).Trigger(DieLower);
        var idle = c.State(Idle, Clip(f, "idle"));
        c.DefaultState = idle;
        var fire = c.State(AttackState, shot);
        var die = c.State(DieState, Clip(f, "die"));
        c.Transition(null, die, DieLower);
        c.Transition(idle, fire, Ban);
        c.Transition(fire, idle, exitTime: 1f, duration: Fade);
        return c;
    }

    /// <summary>The bomb thrower: idle, "Nem" throws (the clip's event calls "Nem"), "Die" drops him.</summary>
    public static AnimatorController Thrower(Figure f)
    {
        var c = new AnimatorController().Trigger(Nem).Trigger(Die);
        var idle = c.State(Idle, Clip(f, "idle"));
        c.DefaultState = idle;
        var toss = c.State(AttackState, Clip(f, "attack", events: (ClipEvents.Strike, "Nem")));
        var die = c.State(DieState, Clip(f, "die"));
        c.Transition(null, die, Die);
        c.Transition(idle, toss, Nem);
        c.Transition(toss, idle, exitTime: 1f, duration: Fade);
        return c;
    }
}
