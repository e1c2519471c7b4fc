/*
 * Adds the fly, attack, hurt and die clips of the bee and the bat to the figure passed in. Each
 * method makes a few poses from bone angles, then places them as keys in time, so the bone names
 * must match those of the figure's skeleton. The hurt pose also serves as the first reaction in
 * the death. No pose is grounded; height comes from Move alone.
 */
namespace Tamoru.Game.Visuals;

internal static class FlyerClips
{
    public static void Bee(Figure f)
    {
        var sk = f.Skeleton;
        // Four wing beats to one slow bob, so the buzz loops with the hover.
        var up = sk.P(("wingB", 40), ("wingF", 45), ("abdomen", -4), ("legB", 8), ("legF", -6));
        var down = sk.P(("wingB", -45), ("wingF", -50), ("abdomen", 4), ("legB", -4), ("legF", 6));
        var fly = new Clip("fly", 0.32f, true) { Interpolation = ClipInterpolation.Linear };
        for (int i = 0; i < 8; i++)
        {
            // One sine spans all eight keys: i = 2 (0.08 s) sits at +0.04 and i = 6 (0.24 s) at
            // -0.04.
            float bob = 0.04f * System.MathF.Sin(i / 8f * System.MathF.Tau);
            fly.Key(i * 0.04f, ((i % 2 == 0) ? up : down).Clone().Move(0, bob));
        }
        // Repeats the pose and zero offset of the first key, so the loop wraps without a jump.
        fly.Key(0.32f, up.Clone().Move(0, 0f));
        f.AddClip(fly);

        // Rear back, then swing the sting forward under the body.
        var cock = sk.P(("wingB", 40), ("wingF", 45), ("abdomen", -30), ("head", 10)).Turn(15f).Move(-0.1f, 0.05f);
        var stab = sk.P(("wingB", -40), ("wingF", -45), ("abdomen", 95), ("head", -10)).Turn(-20f).Move(0.18f, -0.05f);
        var attack = PoseKit.Clip("attack", 0.5f, false, (0f, up), (0.2f, cock), (0.3f, stab), (0.5f, up));
        // Shares its time with the stab key; move both together or the hit parts from the picture.
        attack.Event(0.3f, ClipEvents.Strike);
        f.AddClip(attack);

        var jolt = sk.P(("wingB", 60), ("wingF", 70), ("abdomen", -20), ("head", 20)).Turn(25f).Move(-0.12f, 0.06f);
        f.AddClip(PoseKit.Clip("hurt", 0.3f, false, (0f, up), (0.08f, jolt), (0.3f, up)));

        var dead = sk.P(("wingB", 70), ("wingF", 80), ("abdomen", 30), ("legB", 40), ("legF", 50)).Turn(180f).Move(0f, -0.6f);
        f.AddClip(PoseKit.Clip("die", 0.8f, false, (0f, up), (0.1f, jolt), (0.8f, dead)));
    }

    public static void Bat(Figure f)
    {
        var sk = f.Skeleton;
        var spread = sk.P(("wingL1", 0), ("wingR1", 0));
        // Left and right angles have opposite signs. The left wing rests at 90 + 70 = 160 degrees,
        // so -38 raises it to 122. The body sinks as the wings rise and lifts on the down stroke.
        var up = sk.P(("wingL1", -38), ("wingL2", -30), ("wingR1", 38), ("wingR2", 30)).Move(0, -0.04f);
        var down = sk.P(("wingL1", 40), ("wingL2", 30), ("wingR1", -40), ("wingR2", -30)).Move(0, 0.05f);
        f.AddClip(PoseKit.Clip("fly", 0.4f, true, (0f, spread), (0.1f, up), (0.25f, down)));

        var fold = sk.P(("wingL1", -80), ("wingL2", -100), ("wingR1", 80), ("wingR2", 100), ("head", -10)).Turn(-35f).Move(0.15f, -0.1f);
        var attack = PoseKit.Clip("attack", 0.55f, false, (0f, spread), (0.15f, up), (0.32f, fold), (0.55f, spread));
        attack.Event(0.32f, ClipEvents.Strike);
        f.AddClip(attack);

        var flinch = sk.P(("wingL1", -30), ("wingL2", 40), ("wingR1", 70), ("wingR2", -20)).Turn(20f).Move(-0.1f, 0.04f);
        f.AddClip(PoseKit.Clip("hurt", 0.3f, false, (0f, spread), (0.08f, flinch), (0.3f, spread)));

        var limp = sk.P(("wingL1", -70), ("wingL2", -110), ("wingR1", 40), ("wingR2", 90), ("head", 30)).Turn(160f).Move(0f, -0.6f);
        f.AddClip(PoseKit.Clip("die", 0.8f, false, (0f, spread), (0.1f, flinch), (0.8f, limp)));
    }
}
