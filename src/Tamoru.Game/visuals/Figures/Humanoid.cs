using System.Numerics;

namespace Tamoru.Game.Visuals;

/// <summary>Proportions of a two-legged figure (units).</summary>
internal sealed record HumanoidBuild(float HipY, float Thigh, float Shin, float Foot, float Torso, float Neck, float Head,
    float UpperArm, float Forearm, float Hand, float ShoulderDrop, float Sole);

/// <summary>
/// The shared skeleton of the ninja, the soldiers and the boss. Bones: pelvis (root, at the hips),
/// torso, head; thighB/shinB/footB and thighF/shinF/footF (B = far side, F = near side);
/// armB/foreB/handB and armF/foreF/handF. Angle signs: a positive thigh or arm angle swings it
/// forward, knees bend with negative shin angles, a negative torso angle leans forward.
/// </summary>
internal static class Humanoid
{
    public static readonly string[] Feet = { "footB", "footF", "shinB", "shinF" };

    public static Skeleton Build(HumanoidBuild b)
    {
        var sk = new Skeleton();
        sk.Add("pelvis", null, new Vector2(0, b.HipY), 90f, 0.02f);
        sk.Add("torso", "pelvis", Vector2.Zero, 0f, b.Torso, atParentEnd: false);
        sk.Add("head", "torso", new Vector2(b.Neck, 0), 0f, b.Head);
        foreach (var s in new[] { "B", "F" })
        {
            sk.Add("thigh" + s, "pelvis", Vector2.Zero, 180f, b.Thigh, atParentEnd: false);
            sk.Add("shin" + s, "thigh" + s, Vector2.Zero, 0f, b.Shin);
            sk.Add("foot" + s, "shin" + s, Vector2.Zero, 90f, b.Foot);
            sk.Add("arm" + s, "torso", new Vector2(-b.ShoulderDrop, s == "B" ? 0.02f : -0.02f), 180f, b.UpperArm);
            sk.Add("fore" + s, "arm" + s, Vector2.Zero, 0f, b.Forearm);
            sk.Add("hand" + s, "fore" + s, Vector2.Zero, 0f, b.Hand);
        }
        return sk;
    }

    /// <summary>Standard limbs: the far leg and arm, or the near ones.</summary>
    public static void Leg(Figure f, string side, float thigh, float knee, float ankle, Paint paint)
    {
        f.Limb("thigh" + side, thigh, knee, paint);
        f.Limb("shin" + side, knee, ankle, paint, extendStart: 0f);
        f.Limb("foot" + side, ankle * 1.05f, ankle * 0.7f, paint, extendStart: ankle * 0.35f);
    }

    public static void Arm(Figure f, string side, float shoulder, float elbow, float wrist, Paint paint)
    {
        f.Limb("arm" + side, shoulder, elbow, paint);
        f.Limb("fore" + side, elbow, wrist, paint);
        f.Limb("hand" + side, wrist * 1.3f, wrist * 1.1f, paint);
    }

    /// <summary>Grounded copy for poses with a foot on the floor.</summary>
    public static Pose G(Pose p, float sole) => p.Ground(sole, Feet);
}
