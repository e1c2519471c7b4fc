/*
 * Builds the boss's idle, walk, attack, jump, hurt and die clips and adds them to the figure,
 * which keeps them by name. The four one-shot clips start from the same guard stance that idle
 * rests in, so they can cut in from idle without a visible snap. Standing poses go through G with
 * the sole height, while the airborne and fallen ones set their own height. The skeleton must
 * already have the humanoid bones named here.
 */
namespace Tamoru.Game.Visuals;

internal static class BossClips
{
    public static void Add(Figure f, float sole)
    {
        var sk = f.Skeleton;
        Pose G(Pose p) => Humanoid.G(p, sole);
        (string, float)[] grip = { ("armF", 25f), ("foreF", 70f), ("handF", 5f) };

        var stance = G(sk.P(("torso", -4), ("head", 4), ("thighF", 16), ("shinF", -16), ("footF", 4), ("thighB", -16), ("shinB", -10), ("footB", 10),
            ("armB", -20), ("foreB", 35)).With(grip));
        var heave = stance.Plus(("torso", -3), ("head", 3), ("armB", 4), ("foreB", 6), ("shinF", -4), ("shinB", -4));
        heave.Squash(1.02f, 1.015f);
        f.AddClip(PoseKit.Clip("idle", 2.0f, true, (0f, stance), (1.0f, G(heave))));

        var contact = sk.P(("torso", -6), ("head", 4), ("thighF", 24), ("shinF", -8), ("footF", 6), ("thighB", -20), ("shinB", -24), ("footB", -6), ("armB", 20), ("foreB", 35)).With(grip);
        var pass = sk.P(("torso", -7), ("head", 5), ("thighF", 0), ("shinF", -6), ("thighB", 16), ("shinB", -65), ("footB", -6), ("armB", 0), ("foreB", 40)).With(grip);
        // The keys lie 0.35 s apart and the loop runs from 1.05 back to the first key at 1.4, so
        // no closing key is needed. Lift follows G so that the rise is added to the grounded
        // height.
        var walk = PoseKit.Clip("walk", 1.4f, true, (0f, G(contact)), (0.35f, G(pass).Lift(0.04f)), (0.7f, G(Legs(contact))), (1.05f, G(Legs(pass)).Lift(0.04f)));
        walk.Event(0f, ClipEvents.FootStep).Event(0.7f, ClipEvents.FootStep);
        f.AddClip(walk);

        // Overhead glaive smash.
        var raise = G(stance.With(("torso", 10), ("head", -4), ("armF", 175), ("foreF", 20), ("handF", -20), ("armB", 150), ("foreB", 40), ("thighF", 25), ("shinF", -30)));
        var smash = G(stance.With(("torso", -30), ("head", 14), ("armF", 60), ("foreF", 10), ("handF", -60), ("armB", 30), ("foreB", 60),
            ("thighF", 50), ("shinF", -50), ("footF", 15), ("thighB", -30), ("shinB", -10), ("footB", 20)).Channel("slash", 1).Squash(1.04f, 0.97f));
        // Cloned so that the smash key keeps its full slash of 1. Channels blend linearly, so
        // halfway to this key, at 0.835 s, slash is 0.65.
        var settle = smash.Clone().Channel("slash", 0.3f);
        var attack = PoseKit.Clip("attack", 1.4f, false, (0f, stance), (0.5f, raise), (0.6f, raise.Plus(("armF", 5))), (0.72f, smash), (0.95f, settle), (1.4f, stance));
        attack.Event(0.72f, ClipEvents.Strike);
        f.AddClip(attack);

        var crouch = G(stance.With(("torso", -20), ("thighF", 60), ("shinF", -100), ("footF", 35), ("thighB", 25), ("shinB", -80), ("footB", 45)).Squash(1.08f, 0.9f));
        // Not passed through G, because the feet are off the ground here.
        var tuck = stance.With(("torso", -8), ("thighF", 80), ("shinF", -110), ("thighB", 40), ("shinB", -100), ("footB", -20), ("armB", 80), ("foreB", 40)).Squash(0.96f, 1.05f);
        f.AddClip(PoseKit.Clip("jump", 0.6f, false, (0f, stance), (0.2f, crouch), (0.35f, tuck), (0.6f, tuck.Clone().Squash(1f, 1f))));

        var flinch = G(stance.Plus(("torso", 18), ("head", 20), ("armB", 40), ("foreB", -20)));
        flinch.Offset.X = -0.12f;
        f.AddClip(PoseKit.Clip("hurt", 0.4f, false, (0f, stance), (0.1f, flinch), (0.4f, stance)));

        var kneel = G(stance.With(("torso", -20), ("head", 25), ("thighF", 80), ("shinF", -90), ("footF", 10), ("thighB", -10), ("shinB", -95), ("footB", 60),
            ("armF", 10), ("foreF", 20), ("armB", -10), ("foreB", 10)));
        // Built from the skeleton, not the stance, and laid down by Turn and Move instead of G.
        var fallen = sk.P(("torso", -10), ("head", 20), ("armF", 170), ("foreF", 10), ("armB", 150), ("thighF", -5), ("shinF", -10), ("thighB", -15), ("shinB", -5))
            .Turn(-86f).Move(0.2f, 0.34f);
        f.AddClip(PoseKit.Clip("die", 1.8f, false, (0f, stance), (0.15f, flinch), (0.7f, kneel), (1.2f, kneel.Plus(("torso", -10))), (1.6f, fallen), (1.8f, fallen)));
    }

    static Pose Legs(Pose p)
    {
        var q = p.Clone();
        // Reads come from p and writes go to q, so the second Set still sees the old angle: thighs
        // of 24 and -20 become -20 and 24. The glaive arm is left alone, which keeps the grip.
        foreach (var (a, b) in new[] { ("thighF", "thighB"), ("shinF", "shinB"), ("footF", "footB") }) { q.Set(a, p.Get(b)); q.Set(b, p.Get(a)); }
        q.Set("armB", -p.Get("armB"));
        return q;
    }
}
