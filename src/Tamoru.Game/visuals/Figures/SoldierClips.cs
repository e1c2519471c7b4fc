/*
 * Builds the idle, walk, run, attack, hurt and die clips of one soldier and adds them to its
 * figure. Add makes a stance with the kind's weapon hold laid over it, and derives the idle,
 * attack, hurt and first die poses from it. SwapLegs turns half a stride into the other half, and
 * Attack makes the kind's own strike. The poses also write the "slash", "flash", "draw" and "bomb"
 * channels, which the weapon parts read when they draw, so values here and thresholds there must
 * be changed together.
 */
namespace Tamoru.Game.Visuals;

/// <summary>Soldier moves: the body cycles are shared, the arms hold each kind's weapon its own way.</summary>
internal static class SoldierClips
{
    public static void Add(Figure f, SoldierKind kind, float sole)
    {
        var sk = f.Skeleton;
        // Nearly every key goes through this with the same sole value. The lying pose of "die"
        // does not and is placed by hand with Turn and Move.
        Pose G(Pose p) => Humanoid.G(p, sole);

        // How the weapon is carried: near arm, far arm (null: free to swing).
        (string, float)[] hold = kind switch
        {
            SoldierKind.Sword => new[] { ("armF", 20f), ("foreF", 75f), ("handF", 10f) },
            SoldierKind.Spear => new[] { ("armF", 35f), ("foreF", 55f), ("handF", -55f), ("armB", 45f), ("foreB", 50f) },
            SoldierKind.Shield => new[] { ("armF", 35f), ("foreF", 55f), ("handF", 0f) },
            SoldierKind.Gun => new[] { ("armF", 30f), ("foreF", 40f), ("handF", 20f), ("armB", 35f), ("foreB", 75f) },
            SoldierKind.Bow => new[] { ("armF", 10f), ("foreF", 75f), ("handF", 5f) },
            _ => new[] { ("armF", 20f), ("foreF", 70f), ("handF", -20f) },
        };
        // Must agree with the table above: these are the kinds whose hold also lists armB and
        // foreB, so their far arm may not swing.
        bool bothHands = kind is SoldierKind.Spear or SoldierKind.Gun;
        // Applied last, so the hold wins over arm angles in the pose: armB -12 in the stance
        // becomes 45 for the spear but stays -12 for the sword. The bomber also needs channel
        // "bomb" at 1, or his hand would be drawn empty.
        Pose Hold(Pose p) { var q = p.With(hold); return kind == SoldierKind.Bomb ? q.Channel("bomb", 1) : q; }

        var stance = Hold(sk.P(("torso", -3), ("head", 2), ("thighF", 12), ("shinF", -12), ("footF", 3), ("thighB", -12), ("shinB", -8), ("footB", 8),
            ("armB", -12), ("foreB", 25)));
        var breathe = stance.Plus(("torso", -2), ("head", 2), ("armB", 3), ("foreB", 4), ("shinF", -3), ("shinB", -3));
        breathe.Squash(1.01f, 1.015f);
        f.AddClip(PoseKit.Clip("idle", 1.4f, true, (0f, G(stance)), (0.7f, G(breathe))));

        // Walk: a heavy march.
        var wContact = Hold(sk.P(("torso", -4), ("thighF", 26), ("shinF", -8), ("footF", 6), ("thighB", -22), ("shinB", -22), ("footB", -8), ("armB", 22), ("foreB", 25)));
        var wPass = Hold(sk.P(("torso", -5), ("thighF", 0), ("shinF", -6), ("thighB", 15), ("shinB", -60), ("footB", -5), ("armB", 0), ("foreB", 30)));
        // Contact, pass, then both again with the legs swapped, a quarter second apart. There is
        // no key at 1.0 because the loop runs from the last key back to the first.
        var walk = PoseKit.Clip("walk", 1.0f, true,
            (0f, G(wContact)), (0.25f, G(wPass).Lift(0.025f)), (0.5f, G(Hold(SwapLegs(wContact, !bothHands)))), (0.75f, G(Hold(SwapLegs(wPass, !bothHands))).Lift(0.025f)));
        // The steps sit on the two contact keys, so they must move with them if the timing
        // changes.
        walk.Event(0f, ClipEvents.FootStep).Event(0.5f, ClipEvents.FootStep);
        f.AddClip(walk);

        var rContact = Hold(sk.P(("torso", -14), ("head", 8), ("thighF", 38), ("shinF", -14), ("footF", 8), ("thighB", -32), ("shinB", -55), ("footB", -22), ("armB", 45), ("foreB", 60)));
        var rPass = Hold(sk.P(("torso", -16), ("head", 10), ("thighF", 2), ("shinF", -20), ("thighB", 28), ("shinB", -110), ("footB", -15), ("armB", 0), ("foreB", 70)));
        var run = PoseKit.Clip("run", 0.6f, true,
            (0f, G(rContact)), (0.15f, G(rPass).Lift(0.05f)), (0.3f, G(Hold(SwapLegs(rContact, !bothHands)))), (0.45f, G(Hold(SwapLegs(rPass, !bothHands))).Lift(0.05f)));
        run.Event(0f, ClipEvents.FootStep).Event(0.3f, ClipEvents.FootStep);
        f.AddClip(run);

        f.AddClip(Attack(sk, kind, stance, G));

        // Added to the stance rather than set, so each kind keeps its grip: the torso goes from -3
        // to 22, while armF stays as the hold has it.
        var recoil = G(stance.Plus(("torso", 25), ("head", 18), ("armB", 40), ("thighF", 10), ("shinF", -10)).Squash(0.97f, 1.02f));
        recoil.Offset.X = -0.1f;
        f.AddClip(PoseKit.Clip("hurt", 0.35f, false, (0f, G(stance)), (0.08f, recoil), (0.35f, G(stance))));

        var sag = recoil.With(("thighF", 45), ("shinF", -90), ("thighB", 25), ("shinB", -80), ("armF", 100), ("foreF", 20)).Turn(30f);
        // Built from the bare skeleton without Hold, so the weapon arm falls loose. The 87 degree
        // turn lays the body on its back, and using the pose at both 0.8 and 1.1 keeps it still to
        // the end.
        var down = sk.P(("torso", 5), ("head", 12), ("armF", 160), ("foreF", 10), ("armB", 175), ("thighF", 15), ("shinF", -20), ("thighB", 5), ("shinB", -15))
            .Turn(87f).Move(-0.12f, 0.16f);
        f.AddClip(PoseKit.Clip("die", 1.1f, false, (0f, G(stance)), (0.12f, recoil), (0.45f, sag), (0.8f, down), (1.1f, down)));
    }

    /// <summary>The other half of a cycle: legs swapped, and the arms too unless one holds a weapon with both hands.</summary>
    static Pose SwapLegs(Pose p, bool arms)
    {
        // The copy matters: the caller still uses the unswapped pose as a key, and both reads
        // below must see the old values. Thighs of 26 and -22 become -22 and 26.
        var q = p.Clone();
        foreach (var (a, b) in new[] { ("thighF", "thighB"), ("shinF", "shinB"), ("footF", "footB") })
        {
            q.Set(a, p.Get(b)); q.Set(b, p.Get(a));
        }
        // Only the upper arm is mirrored, 22 to -22; the elbow keeps its bend and the near arm
        // keeps the weapon.
        if (arms) q.Set("armB", -p.Get("armB"));
        return q;
    }

    /// <summary>
    /// Each case sets a clip and its strike time. That time places both the hit pose and the Strike
    /// event, so the two cannot drift apart.
    /// </summary>
    static Clip Attack(Skeleton sk, SoldierKind kind, Pose stance, Func<Pose, Pose> G)
    {
        var lunge = stance.With(("thighF", 45), ("shinF", -35), ("footF", 10), ("thighB", -35), ("shinB", -10), ("footB", 22));
        Clip c;
        float strike;
        switch (kind)
        {
            case SoldierKind.Sword:
            {
                var raise = G(stance.With(("torso", 8), ("armF", 170), ("foreF", 30), ("handF", -10), ("armB", 120), ("foreB", 50)));
                // The slash arc uses this channel as its alpha: full at the cut, 0.3 in the
                // follow-through, gone again at the stance.
                var cut = G(lunge.With(("torso", -26), ("head", 12), ("armF", 40), ("foreF", 0), ("handF", 0), ("armB", -20)).Channel("slash", 1));
                var after = G(lunge.With(("torso", -18), ("armF", 15), ("foreF", 20), ("armB", -30)).Channel("slash", 0.3f));
                strike = 0.35f;
                c = PoseKit.Clip("attack", 0.75f, false, (0f, G(stance)), (0.25f, raise), (strike, cut), (0.5f, after), (0.75f, G(stance)));
                break;
            }
            case SoldierKind.Spear:
            {
                var back = G(stance.With(("torso", 10), ("armF", 15), ("foreF", 75), ("handF", -75), ("armB", 20), ("foreB", 80), ("thighF", 5), ("thighB", -5)));
                // The near arm angles now sum to 82 + 5 - 88 = -1 instead of the hold's 35, which
                // brings the shaft down towards level.
                var thrust = G(lunge.With(("torso", -22), ("head", 12), ("armF", 82), ("foreF", 5), ("handF", -88), ("armB", 75), ("foreB", 25)));
                strike = 0.3f;
                c = PoseKit.Clip("attack", 0.65f, false, (0f, G(stance)), (0.18f, back), (strike, thrust), (0.45f, thrust), (0.65f, G(stance)));
                break;
            }
            case SoldierKind.Shield:
            {
                var brace = G(stance.With(("torso", 8), ("thighF", 30), ("shinF", -50), ("thighB", -5), ("shinB", -40)));
                var bash = G(lunge.With(("torso", -20), ("armF", 60), ("foreF", 35)));
                bash.Offset.X = 0.2f;
                strike = 0.28f;
                c = PoseKit.Clip("attack", 0.6f, false, (0f, G(stance)), (0.18f, brace), (strike, bash), (0.4f, bash), (0.6f, G(stance)));
                break;
            }
            case SoldierKind.Gun:
            {
                var aim = G(stance.With(("armF", 80), ("foreF", 10), ("handF", 0), ("armB", 60), ("foreB", 60), ("head", -4)));
                var fire = G(aim.Plus(("torso", 8), ("armF", 8), ("head", 6)).Channel("flash", 1));
                strike = 0.45f;
                // The second aim key at 0.43 holds the flash at 0 until just before the shot at
                // 0.45.
                c = PoseKit.Clip("attack", 0.9f, false, (0f, G(stance)), (0.3f, aim), (0.43f, aim), (strike, fire), (0.55f, G(aim.Clone().Channel("flash", 0))), (0.9f, G(stance)));
                c.Interpolation = ClipInterpolation.Smooth;
                break;
            }
            case SoldierKind.Bow:
            {
                var raise = G(stance.With(("armF", 88), ("foreF", 0), ("handF", 0), ("armB", 80), ("foreB", 60)));
                var drawn = G(raise.With(("torso", 6), ("armB", 95), ("foreB", 160), ("handB", 0)).Channel("draw", 1));
                var loose = G(raise.With(("torso", 2), ("armB", 60), ("foreB", 40)));
                strike = 0.6f;
                // The string follows the hand while "draw" is at least 0.5, so it catches about
                // midway between 0.2 and 0.45 and is let go just before 0.6.
                c = PoseKit.Clip("attack", 1.0f, false, (0f, G(stance)), (0.2f, raise), (0.45f, drawn), (0.58f, drawn), (strike, loose), (1.0f, G(stance)));
                c.Interpolation = ClipInterpolation.Smooth;
                break;
            }
            default:
            {
                var wind = G(stance.With(("torso", 12), ("armF", 200), ("foreF", 40), ("armB", 60)).Channel("bomb", 1));
                var toss = G(lunge.With(("torso", -20), ("armF", 85), ("foreF", 0), ("armB", -30)).Channel("bomb", 0));
                strike = 0.4f;
                // The wind-up is repeated at 0.39 so that "bomb" drops from 1 to 0 within a
                // hundredth of a second, as the arm releases.
                c = PoseKit.Clip("attack", 0.75f, false, (0f, G(stance)), (0.3f, wind), (0.39f, wind.Clone()), (strike, toss), (0.6f, toss), (0.75f, G(stance)));
                break;
            }
        }
        c.Event(strike, ClipEvents.Strike);
        return c;
    }
}
