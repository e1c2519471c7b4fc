/*
 * Builds a state graph that picks the hero's pose from named parameters. Build declares the
 * parameters, makes the states with their clips, then wires transitions whose conditions are
 * strings naming those parameters. Clips come from the given figure, and the Fallback table fills
 * any gap, so the graph can be built without a figure. No state is kept between calls: each call
 * returns a new controller.
 */
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Player;

/// <summary>
/// The hero's animation state machine, built in code. The controller sets "Grounded", "Walled",
/// "HorizontalSpeed" (4 × speed², 0 right after a jump press) and "VerticalSpeed"; the skills use
/// "Checking", "Dashing", "Fing", "Fing2" and the triggers "Dash", "Fi", "Fi2".
/// </summary>
public static class NinjaAnimation
{
    public const string Grounded = "Grounded", Walled = "Walled", HorizontalSpeed = "HorizontalSpeed", VerticalSpeed = "VerticalSpeed";
    public const string Checking = "Checking", Dashing = "Dashing", Fing = "Fing", Fing2 = "Fing2";
    public const string Dash = "Dash", Fi = "Fi", Fi2 = "Fi2";

    /// <summary>
    /// These serve both as state names and as the clip names asked of the figure and looked up in
    /// Fallback, so renaming one changes all of these lookups.
    /// </summary>
    public const string Idle = "idle", Run = "run", Jump = "jump", Fall = "fall", WallSlide = "wallslide", Land = "land";
    public const string DashState = "dash", Throw = "throw", Attack2 = "attack2", Check = "check";

    /// <summary>HorizontalSpeed above this is a run (speed 1 unit/s).</summary>
    const float RunThreshold = 4f;
    /// <summary>VerticalSpeed above this in the air is a rise.</summary>
    const float RiseThreshold = 0.1f;

    /// <summary>Clip lengths and footstep times used when no figure supplies the clips.</summary>
    static readonly (string name, float length, bool loop, float[] steps)[] Fallback =
    {
        (Idle, 1.2f, true, Array.Empty<float>()),
        (Run, 0.5f, true, new[] { 0.12f, 0.37f }),
        (Jump, 0.35f, false, Array.Empty<float>()),
        (Fall, 0.5f, true, Array.Empty<float>()),
        (WallSlide, 0.6f, true, Array.Empty<float>()),
        (Land, 0.14f, false, Array.Empty<float>()),
        (DashState, 0.4f, false, Array.Empty<float>()),
        (Throw, 0.3f, false, Array.Empty<float>()),
        (Attack2, 0.35f, false, Array.Empty<float>()),
    };

    /// <summary>The controller, with the figure's clips where it has them (the kit's run clip fires "FootStep").</summary>
    public static AnimatorController Build(Figure? figure = null)
    {
        var c = new AnimatorController()
            .Bool(Grounded).Bool(Walled).Float(HorizontalSpeed).Float(VerticalSpeed)
            .Bool(Checking).Bool(Dashing).Bool(Fing).Bool(Fing2)
            .Trigger(Dash).Trigger(Fi).Trigger(Fi2);

        AnimClip ClipFor(string name, string? figureClip = null)
        {
            var fc = figure?.Clip(figureClip ?? name);
            if (fc != null) return fc.ToAnimClip();
            // First throws when no row matches, so a state without its own row must pass the name
            // of one that has it, as Check does with Idle. The run row's steps, 0.12 and 0.37 in a
            // 0.5 s loop, fall evenly 0.25 s apart.
            var f = Fallback.First(x => x.name == (figureClip ?? name));
            return new AnimClip(name, f.length, f.loop, f.steps.Select(t => new AnimEvent(t, "FootStep")).ToArray());
        }

        var idle = c.State(Idle, ClipFor(Idle));
        c.DefaultState = idle;
        var run = c.State(Run, ClipFor(Run));
        var jump = c.State(Jump, ClipFor(Jump));
        var fall = c.State(Fall, ClipFor(Fall));
        var wall = c.State(WallSlide, ClipFor(WallSlide));
        var land = c.State(Land, ClipFor(Land));
        var dash = c.State(DashState, ClipFor(DashState));
        var thr = c.State(Throw, ClipFor(Throw));
        var atk = c.State(Attack2, ClipFor(Attack2));
        var check = c.State(Check, ClipFor(Check, Idle));

        // Skills interrupt whatever plays.
        c.Transition(null, dash, Dash);
        c.Transition(null, thr, Fi);
        c.Transition(null, atk, Fi2);
        // Needs both flags, so checking cannot start in mid-air.
        c.Transition(null, check, $"{Checking},{Grounded}");

        string run_ = $"{HorizontalSpeed}>{RunThreshold}", still = $"{HorizontalSpeed}<{RunThreshold}";
        // Adds the exits for leaving the ground. Walled and not Walled keep the grip apart from
        // rise and fall; jump and fall each switch off the exit that would lead back to
        // themselves.
        void Air(AnimState s, bool toJump = true, bool toFall = true)
        {
            c.Transition(s, wall, $"{Walled},!{Grounded}");
            if (toJump) c.Transition(s, jump, $"!{Grounded},!{Walled},{VerticalSpeed}>{RiseThreshold}");
            if (toFall) c.Transition(s, fall, $"!{Grounded},!{Walled},{VerticalSpeed}<{RiseThreshold}");
        }

        c.Transition(idle, run, $"{Grounded},{run_}");
        Air(idle);
        c.Transition(run, idle, $"{Grounded},{still}");
        Air(run);

        c.Transition(jump, land, Grounded);
        Air(jump, toJump: false);
        c.Transition(fall, land, Grounded);
        Air(fall, toFall: false);
        // Wired by hand because Air would add an exit from wall to itself.
        c.Transition(wall, land, Grounded);
        c.Transition(wall, jump, $"!{Walled},{VerticalSpeed}>{RiseThreshold}");
        c.Transition(wall, fall, $"!{Walled},!{Grounded},{VerticalSpeed}<{RiseThreshold}");

        c.Transition(land, run, $"{Grounded},{run_}");
        Air(land);
        // Only this exit waits for the exit time; run and the air exits can cut the landing short.
        c.Transition(land, idle, exitTime: 1f);

        // The dash lasts as long as its flag, not its clip, so Dashing must be set when the Dash
        // trigger fires or the state ends early.
        c.Transition(dash, idle, $"!{Dashing},{Grounded}");
        c.Transition(dash, fall, $"!{Dashing},!{Grounded}");
        foreach (var s in new[] { thr, atk })
        {
            // Throws end by clip time instead of a flag, then Grounded picks the next state.
            c.Transition(s, idle, Grounded, exitTime: 1f);
            c.Transition(s, fall, $"!{Grounded}", exitTime: 1f);
        }
        // Losing the ground does not end the check; once Checking clears, idle's own exits sort
        // out a fall.
        c.Transition(check, idle, $"!{Checking}");
        return c;
    }
}
