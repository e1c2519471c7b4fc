using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// A walking lizard-dragon: long body on four bent legs, a spiked back and tail, horned head with a
/// hinged jaw and a glowing eye; it breathes fire through the "fire" channel.
/// Bones: body (root, hips to shoulders), neck, head, jaw, tail1..tail4, hind/hock/hpaw and
/// fore/wrist/fpaw for each side (B far, F near).
/// </summary>
internal static class DragonFigure
{
    public const int Glow = 0, Horn = 1;
    public const string CarrySlot = "carry";
    const float Sole = 0.05f;

    public static Figure Create()
    {
        var sk = new Skeleton();
        sk.Add("body", null, new Vector2(-0.15f, 0.8f), 4f, 1.0f);
        sk.Add("neck", "body", Vector2.Zero, 34f, 0.5f);
        sk.Add("head", "neck", Vector2.Zero, -40f, 0.46f);
        sk.Add("jaw", "neck", new Vector2(0.02f, -0.07f), -44f, 0.4f);
        sk.Add("tail1", "body", Vector2.Zero, 186f, 0.55f, atParentEnd: false);
        sk.Add("tail2", "tail1", Vector2.Zero, 6f, 0.5f);
        sk.Add("tail3", "tail2", Vector2.Zero, -10f, 0.45f);
        sk.Add("tail4", "tail3", Vector2.Zero, -14f, 0.38f);
        foreach (var s in new[] { "B", "F" })
        {
            float z = s == "B" ? 0.04f : -0.04f;
            sk.Add("hind" + s, "body", new Vector2(0.08f, z - 0.05f), -115f, 0.38f, atParentEnd: false);
            sk.Add("hock" + s, "hind" + s, Vector2.Zero, 55f, 0.32f);
            sk.Add("hpaw" + s, "hock" + s, Vector2.Zero, 60f, 0.18f);
            sk.Add("fore" + s, "body", new Vector2(-0.08f, z - 0.08f), -80f, 0.32f);
            sk.Add("wrist" + s, "fore" + s, Vector2.Zero, -20f, 0.3f);
            sk.Add("fpaw" + s, "wrist" + s, Vector2.Zero, 100f, 0.14f);
        }
        var f = new Figure("Dragon", sk)
        {
            Height = 1.45f, HalfWidth = 1.8f,
            Accents = new[] { ArtColor.Hex("#ff8a1e"), ArtColor.Hex("#e8dcc0"), ArtColor.Hex("#ffe08a") },
        };
        int fire = f.Channel("fire");

        Legs(f, "B", Paint.Far);
        // Tail and spikes, then the body over them.
        f.Limb("tail1", 0.42f, 0.3f); f.Limb("tail2", 0.3f, 0.2f); f.Limb("tail3", 0.2f, 0.12f); f.Limb("tail4", 0.12f, 0.03f);
        foreach (var t in new[] { "tail1", "tail2", "tail3", "tail4" }) Spikes(f, t, 2, 0.14f);
        f.Ellipse("body", new Vector2(0.05f, 0.8f), 0.68f, 0.33f, 4f);
        f.Ellipse("body", new Vector2(0.45f, 0.86f), 0.32f, 0.3f);
        Spikes(f, "body", 5, 0.2f);
        f.Limb("neck", 0.36f, 0.26f);
        Spikes(f, "neck", 2, 0.16f);

        // Lower jaw, then the head with horns and the eye.
        f.PolyBone("jaw", null, new(0.05f, 0f), new(0.02f, 0.07f), new(0.4f, 0.02f), new(0.38f, -0.04f), new(0.0f, -0.08f));
        f.Custom("jaw", (d, fr, c) =>
        {
            if (fr.RimPass) return;
            var tooth = ArtColor.Mul(fr.Figure.Accents[Horn], new Color(1, 1, 1, c.A));
            for (int i = 0; i < 3; i++) d.Triangle(new(0.2f + i * 0.06f, 0.03f), new(0.24f + i * 0.06f, 0.03f), new(0.22f + i * 0.06f, 0.09f), tooth);
        }, null, PartSpace.Bone).Rim = false;
        f.PolyBone("head", null, new(0.05f, 0f), new(-0.02f, 0.14f), new(0.18f, 0.16f), new(0.44f, 0.06f), new(0.47f, -0.02f), new(0.3f, -0.08f), new(-0.02f, -0.1f));
        f.PolyBone("head", null, new(0.02f, 0.12f), new(0.05f, 0.1f), new(-0.32f, 0.3f), new(-0.36f, 0.26f), new(-0.02f, 0.06f));
        f.PolyBone("head", null, new(0.12f, 0.14f), new(0.14f, 0.12f), new(-0.18f, 0.38f), new(-0.2f, 0.34f), new(0.1f, 0.09f));
        f.Ellipse("head", new Vector2(0.18f, 0.05f), 0.05f, 0.025f, -8f, Paint.Of(Glow), PartSpace.Bone).Rim = false;

        // Fire from the mouth while the channel is up.
        var flame = f.Custom("head", (d, fr, c) =>
        {
            float k = fr.Channel(fire);
            if (k <= 0.01f) return;
            var hot = fr.Figure.Accents[2]; var glow = fr.Figure.Accents[Glow];
            d.RadialGradient(new Vector2(0.55f, -0.02f), 0.55f * k, ArtColor.Fade(glow, 0.7f * k), ArtColor.Fade(glow, 0f), 18);
            // Tongues of flame growing and flickering along the breath.
            for (int i = 5; i >= 0; i--)
            {
                float u = i / 5f;
                float flick = MathF.Sin(fr.Time * 31f + i * 1.9f) * 0.04f;
                var at = new Vector2(0.5f + u * 1.3f * k, flick + 0.05f * u);
                float r = (0.08f + 0.2f * u) * k;
                d.Ellipse(at, r * 1.4f, r, ArtColor.Fade(Color.Lerp(hot, glow, u), (1f - 0.6f * u) * k), 14);
            }
        }, Paint.Body, PartSpace.Bone);
        flame.Rim = false;

        Legs(f, "F", Paint.Body);
        // Empty until a dragon carries something in its jaws.
        f.Slot(CarrySlot, f.Add(new EmptyPart(f.Bone("jaw"))));
        DragonClips.Add(f, Sole);
        return f;
    }

    static void Legs(Figure f, string s, Paint p)
    {
        f.Limb("hind" + s, 0.4f, 0.2f, p);
        f.Limb("hock" + s, 0.19f, 0.12f, p);
        f.Limb("hpaw" + s, 0.13f, 0.07f, p, extendStart: 0.05f);
        f.Limb("fore" + s, 0.26f, 0.16f, p);
        f.Limb("wrist" + s, 0.16f, 0.11f, p);
        f.Limb("fpaw" + s, 0.12f, 0.06f, p, extendStart: 0.05f);
    }

    /// <summary>Back-leaning spikes along a bone's top.</summary>
    static void Spikes(Figure f, string bone, int count, float size)
    {
        f.Custom(bone, (d, fr, c) =>
        {
            float len = fr.Figure.Skeleton[bone].Length;
            for (int i = 0; i < count; i++)
            {
                float x = len * (i + 0.5f) / count;
                float h = size * (0.8f + 0.2f * (i % 2));
                var up = bone.StartsWith("tail", StringComparison.Ordinal) ? -1f : 1f; // the tail points backwards: its "up" is -y
                float w = fr.Figure.Skeleton[bone].Length / count * 0.45f;
                float baseY = bone == "body" ? 0.3f : bone == "neck" ? 0.14f : 0.1f * (bone == "tail1" ? 1.6f : bone == "tail2" ? 1.1f : 0.7f);
                d.Triangle(new Vector2(x - w, baseY * up), new Vector2(x + w, baseY * up), new Vector2(x - w * (up > 0 ? 1.2f : -1.2f), (baseY + h) * up), c);
            }
        }, null, PartSpace.Bone);
    }
}
