/*
 * Builds the dragon's idle, walk, attack, hurt and die clips from one standing pose and adds them
 * to the figure. Poses are made as offsets from that stand and then grounded on the paws, hocks
 * and wrists, except the final slump, which sets its own offset. The attack also drives the fire
 * channel, which DragonFigure's flame part reads at each draw.
 */
namespace Tamoru.Game.Visuals;

internal static class DragonClips
{
    static readonly string[] feet = { "hpawB", "hpawF", "fpawB", "fpawF", "hockB", "hockF", "wristB", "wristF" };

    public static void Add(Figure f, float sole)
    {
        var sk = f.Skeleton;
        Pose G(Pose p) => p.Ground(sole, feet);

        var stand = sk.P(("tail1", 0), ("tail2", 4), ("tail3", 6), ("tail4", 6));
        var breathe = stand.Plus(("neck", 4), ("head", -3), ("tail2", 4), ("tail3", 6), ("tail4", 8), ("body", 1));
        breathe.Squash(1f, 1.015f);
        f.AddClip(PoseKit.Clip("idle", 1.6f, true, (0f, G(stand)), (0.8f, G(breathe))));

        // Walk: diagonal pairs (near hind with far fore) step together; the tail sways against them.
        var a = stand.Plus(("hindF", 22), ("hockF", -8), ("hindB", -18), ("hockB", 14), ("foreB", 20), ("wristB", -8), ("foreF", -18), ("wristF", 14),
            ("tail1", 4), ("tail2", -5), ("tail3", -8), ("neck", 3), ("head", -3));
        var lift = stand.Plus(("hindF", 0), ("hockF", 0), ("hindB", 14), ("hockB", -35), ("hpawB", -20), ("foreB", 0), ("foreF", 14), ("wristF", -35), ("fpawF", 20),
            ("tail1", 0), ("tail2", 3), ("tail3", 6));
        // The second half repeats the first with the sides swapped, so one stride needs only two
        // poses. The loop closes from 0.9 to the first key at 1.2.
        var walk = PoseKit.Clip("walk", 1.2f, true,
            (0f, G(a)), (0.3f, G(lift).Lift(0.03f)), (0.6f, G(a.Swap())), (0.9f, G(lift.Swap()).Lift(0.03f)));
        walk.Event(0f, ClipEvents.FootStep).Event(0.6f, ClipEvents.FootStep);
        f.AddClip(walk);

        // Attack: rear back with the jaw shut, then lunge and pour fire.
        var rear = G(stand.Plus(("body", 8), ("neck", 28), ("head", -10), ("jaw", 4), ("hindF", -5), ("hindB", -5), ("tail1", -6), ("tail2", -6)));
        var breath = G(stand.Plus(("body", -6), ("neck", -18), ("head", 12), ("jaw", -38), ("foreF", 12), ("foreB", 10), ("tail2", 8), ("tail3", 10)).Channel("fire", 1));
        // The second breath key holds the blast until 0.95. The fire is then put out on a clone,
        // because breath itself is still the key at 0.45, where the Breath event fires.
        var attack = PoseKit.Clip("attack", 1.3f, false, (0f, G(stand)), (0.35f, rear), (0.45f, breath), (0.95f, breath.Plus(("neck", 4), ("jaw", 4))),
            (1.05f, breath.Clone().Channel("fire", 0)), (1.3f, G(stand)));
        attack.Event(0.45f, ClipEvents.Breath);
        f.AddClip(attack);

        var flinch = G(stand.Plus(("body", 6), ("neck", 30), ("head", 20), ("jaw", -20), ("tail2", 15), ("tail3", 15)));
        flinch.Offset.X = -0.12f;
        f.AddClip(PoseKit.Clip("hurt", 0.4f, false, (0f, G(stand)), (0.1f, flinch), (0.4f, G(stand))));

        var slump = stand.Plus(("body", -4), ("neck", -40), ("head", 30), ("jaw", -25), ("hindF", 40), ("hockF", -60), ("hindB", 45), ("hockB", -70),
            ("foreF", 55), ("wristF", -60), ("foreB", 60), ("wristB", -70), ("tail1", 8), ("tail2", 4), ("tail3", -4), ("tail4", -6));
        // Lowers the body by hand as the legs fold: its ellipse, centred at 0.8 with a half height
        // of 0.33, ends with its underside near 0.05, the sole height.
        slump.Offset = new System.Numerics.Vector2(0, -0.42f);
        f.AddClip(PoseKit.Clip("die", 1.2f, false, (0f, G(stand)), (0.1f, flinch), (0.7f, slump), (1.2f, slump.Plus(("neck", -6)))));
    }
}
