/*
 * Builds the hero's clips and adds them to the figure. Poses are written out from the skeleton or
 * derived from the stance: With replaces the angles it names, Plus adds to them. Keys that need a
 * foot on the floor pass through G, while airborne, wall and dash poses skip it. Channels set on a
 * pose, such as the star, sword and slash, travel with its keys, and each event shares its time
 * with the key it belongs to.
 */
namespace Tamoru.Game.Visuals;

/// <summary>The hero's moves. Times in seconds; see <see cref="Humanoid"/> for the angle signs.</summary>
internal static class NinjaClips
{
    public static void Add(Figure f, float sole)
    {
        var sk = f.Skeleton;
        // Binds the sole height once, so each grounded key below uses the same floor.
        Pose G(Pose p) => Humanoid.G(p, sole);

        // A ready stance: knees soft, near hand forward.
        var stance = sk.P(("torso", -5), ("head", 3), ("thighF", 14), ("shinF", -18), ("footF", 4), ("thighB", -16), ("shinB", -10), ("footB", 12),
            ("armF", 28), ("foreF", 50), ("armB", -18), ("foreB", 30));
        var inhale = stance.Plus(("torso", -2), ("head", 2), ("armF", 3), ("foreF", 4), ("armB", 2), ("thighF", 2), ("shinF", -4), ("thighB", -1), ("shinB", -3));
        // Changes inhale in place, and must come before G so that the grounding works on the
        // stretched pose.
        inhale.Squash(1.0f, 1.012f);
        f.AddClip(PoseKit.Clip("idle", 1.6f, true, (0f, G(stance)), (0.8f, G(inhale))));

        // Run: contact, passing, contact (other foot), passing.
        var contact = sk.P(("torso", -16), ("head", 10), ("thighF", 40), ("shinF", -14), ("footF", 8), ("thighB", -34), ("shinB", -60), ("footB", -25),
            ("armF", -50), ("foreF", 75), ("armB", 55), ("foreB", 65));
        var passing = sk.P(("torso", -18), ("head", 12), ("thighF", 2), ("shinF", -22), ("footF", 0), ("thighB", 30), ("shinB", -120), ("footB", -15),
            ("armF", 0), ("foreF", 85), ("armB", 5), ("foreB", 80));
        // The second half of the cycle is the first with the sides swapped, so one contact and one
        // passing pose make both steps. Lift comes after G, since grounding afterwards would
        // cancel the rise.
        var run = PoseKit.Clip("run", 0.5f, true,
            (0f, G(contact)), (0.125f, G(passing).Lift(0.05f)), (0.25f, G(contact.Swap())), (0.375f, G(passing.Swap()).Lift(0.05f)));
        // Steps sound at the two contact keys, 0 and half of the 0.5 s cycle.
        run.Event(0f, ClipEvents.FootStep).Event(0.25f, ClipEvents.FootStep);
        f.AddClip(run);

        var crouch = sk.P(("torso", -24), ("head", 14), ("thighF", 55), ("shinF", -95), ("footF", 30), ("thighB", 20), ("shinB", -70), ("footB", 40),
            ("armF", -40), ("foreF", 30), ("armB", -55), ("foreB", 20));
        var leap = sk.P(("torso", -6), ("head", 4), ("thighF", 75), ("shinF", -105), ("footF", 10), ("thighB", -22), ("shinB", -20), ("footB", -35),
            ("armF", 115), ("foreF", 40), ("armB", -70), ("foreB", 35)).Squash(0.94f, 1.07f);
        // Only the crouch is grounded; from 0.1 s the figure is in the air. The clone lets the
        // last key drop the stretch while the key at 0.1 s keeps it.
        f.AddClip(PoseKit.Clip("jump", 0.3f, false, (0f, G(crouch)), (0.1f, leap), (0.3f, leap.Clone().Squash(1f, 1f))));

        var fall = sk.P(("torso", -4), ("head", 6), ("thighF", 45), ("shinF", -65), ("footF", -10), ("thighB", 0), ("shinB", -45), ("footB", -30),
            ("armF", 140), ("foreF", 35), ("armB", 110), ("foreB", 45));
        f.AddClip(PoseKit.Clip("fall", 0.8f, true, (0f, fall), (0.4f, fall.Plus(("armF", 12), ("armB", -10), ("foreF", 10), ("thighF", 6), ("shinB", -8)))));

        // Against a wall on his +x side: hand high on it, a foot flat against it.
        var wall = sk.P(("torso", 10), ("head", -4), ("armF", 160), ("foreF", -30), ("handF", -40), ("armB", 70), ("foreB", 50),
            ("thighF", 75), ("shinF", -95), ("footF", 55), ("thighB", 25), ("shinB", -55), ("footB", 5)).Move(-0.05f, 0f);
        // Not grounded, because the near foot rests on the wall and not on a floor.
        f.AddClip(PoseKit.Clip("wallslide", 0.6f, true, (0f, wall), (0.3f, wall.Plus(("armF", -4), ("foreF", 6), ("armB", 6), ("shinB", -5)))));

        var squat = G(sk.P(("torso", -26), ("head", 18), ("thighF", 60), ("shinF", -105), ("footF", 45), ("thighB", 28), ("shinB", -80), ("footB", 50),
            ("armF", 45), ("foreF", 35), ("armB", -35), ("foreB", 25)).Squash(1.16f, 0.84f));
        // Easing the squash changes the height of the feet, so the middle key is grounded again.
        // Width grows as height shrinks (1.16 by 0.84, then 1.06 by 0.94), and the clip ends in
        // the stance that opens idle.
        f.AddClip(PoseKit.Clip("land", 0.25f, false, (0f, squat), (0.07f, G(squat.Clone().Squash(1.06f, 0.94f))), (0.25f, G(stance))));

        var dash = sk.P(("pelvis", -12), ("torso", -38), ("head", 40), ("thighF", 50), ("shinF", -95), ("footF", 10), ("thighB", -40), ("shinB", -35), ("footB", -45),
            ("armF", -115), ("foreF", 15), ("armB", -135), ("foreB", 10)).Squash(1.12f, 0.92f);
        f.AddClip(PoseKit.Clip("dash", 0.3f, false, (0f, dash), (0.3f, dash.Plus(("armF", -6), ("armB", -5)))));

        // Throw: the star goes from the chest out along the arm.
        var windup = G(stance.With(("torso", 4), ("armF", 70), ("foreF", 125), ("handF", 20), ("armB", -40)).Channel("star", 1));
        var release = G(stance.With(("torso", -20), ("head", 8), ("armF", 92), ("foreF", 0), ("handF", -10), ("armB", -60), ("foreB", 40), ("thighF", 30), ("shinF", -25)));
        // The extra key at 0.13 s holds the star in the hand. Without it the channel would fall
        // all the way from 0 to 0.15 s, instead of in the last 0.02 s before the release.
        var throwClip = PoseKit.Clip("throw", 0.35f, false, (0f, windup), (0.13f, windup.Clone().Channel("star", 1)), (0.15f, release), (0.35f, G(stance)));
        // Falls on the release key, where the hand no longer has the star channel set.
        throwClip.Event(0.15f, ClipEvents.Throw);
        f.AddClip(throwClip);

        // Sword cut: raised behind, swept down through the front.
        var lunge = stance.With(("thighF", 48), ("shinF", -35), ("footF", 10), ("thighB", -38), ("shinB", -12), ("footB", 25));
        var raise = G(lunge.With(("torso", 6), ("head", -2), ("armF", 175), ("foreF", 25), ("handF", -20), ("armB", 150), ("foreB", 40)).Channel("sword", 1));
        var cut = G(lunge.With(("torso", -28), ("head", 14), ("armF", 45), ("foreF", -5), ("handF", 0), ("armB", 10), ("foreB", 70)).Channel("sword", 1).Channel("slash", 1));
        var follow = G(lunge.With(("torso", -20), ("head", 10), ("armF", 15), ("foreF", 20), ("handF", 10), ("armB", -20), ("foreB", 60)).Channel("sword", 1).Channel("slash", 0.4f));
        // The raised arm goes back a little further, from 175 to 183 degrees, before the cut 0.07
        // s later. The slash channel goes from 1 at the cut to 0.4 and then 0, while the sword
        // stays at 1 to the end.
        var attack = PoseKit.Clip("attack2", 0.42f, false, (0f, raise), (0.1f, raise.Plus(("armF", 8))), (0.17f, cut), (0.28f, follow), (0.42f, follow.Clone().Channel("slash", 0f)));
        attack.Event(0.17f, ClipEvents.Slash);
        f.AddClip(attack);

        var recoil = G(stance.With(("torso", 30), ("head", 22), ("armF", 120), ("foreF", 40), ("armB", 140), ("foreB", 30), ("thighF", 25), ("shinF", -30))
            .Squash(0.96f, 1.03f));
        // Set after grounding, and only in X, so the height G gave stays. The death clip keys the
        // same pose and gets the same knock back.
        recoil.Offset.X = -0.08f;
        f.AddClip(PoseKit.Clip("hurt", 0.3f, false, (0f, G(stance)), (0.07f, recoil), (0.3f, G(stance.Plus(("torso", 8), ("head", 6))))));

        var buckle = recoil.With(("thighF", 40), ("shinF", -80), ("thighB", 20), ("shinB", -70)).Turn(35f);
        // A turn of 88 degrees lays him almost flat on his back. The height is given by hand
        // through Move, since G would look for support from the feet.
        var lying = sk.P(("torso", 8), ("head", 10), ("armF", 150), ("foreF", 20), ("armB", 170), ("foreB", 10), ("thighF", 20), ("shinF", -30), ("thighB", 5), ("shinB", -10))
            .Turn(88f).Move(-0.1f, 0.13f);
        // From 0.7 s on only the head moves, by 4 degrees, so the body lies still at the end.
        f.AddClip(PoseKit.Clip("die", 1.0f, false, (0f, G(stance)), (0.12f, recoil), (0.4f, buckle), (0.7f, lying), (1.0f, lying.Plus(("head", -4)))));
    }
}
