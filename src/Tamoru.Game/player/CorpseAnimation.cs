using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Player;

/// <summary>
/// The corpse's state machine: one state per way of dying, each entered by its trigger from any
/// state. It waits in "idle" while parked.
/// </summary>
public static class CorpseAnimation
{
    public const string Idle = "idle", Die = "die", Doc = "doc", Giat = "giat", Chay = "chay";
    /// <summary>A poisoned collapse is slower than a cut.</summary>
    const float DocSpeed = 0.6f;

    public static AnimatorController Build(Figure figure)
    {
        var c = new AnimatorController()
            .Trigger(XacChetChay.DocTrigger).Trigger(XacChetChay.DieTrigger)
            .Trigger(XacChetChay.GiatTrigger).Trigger(XacChetChay.ChayTrigger);
        AnimClip Clip(string name, string figureClip, bool loop)
        {
            var fc = figure.Clip(figureClip);
            return new AnimClip(name, fc?.Length ?? 1f, loop, null, fc);
        }
        var idle = c.State(Idle, Clip(Idle, "idle", true));
        c.DefaultState = idle;
        var die = c.State(Die, Clip(Die, "die", false));
        var doc = c.State(Doc, Clip(Doc, "die", false));
        doc.Speed = DocSpeed;
        var giat = c.State(Giat, Clip(Giat, "hurt", false));
        var chay = c.State(Chay, Clip(Chay, "run", true));
        c.Transition(null, die, XacChetChay.DieTrigger, canTransitionToSelf: true);
        c.Transition(null, doc, XacChetChay.DocTrigger, canTransitionToSelf: true);
        c.Transition(null, giat, XacChetChay.GiatTrigger, canTransitionToSelf: true);
        c.Transition(null, chay, XacChetChay.ChayTrigger, canTransitionToSelf: true);
        // The shock ends in a fall.
        c.Transition(giat, die, exitTime: 2.5f);
        return c;
    }
}
