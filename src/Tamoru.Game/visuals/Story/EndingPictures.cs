using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The pictures of the ending: the beaten warlord, his laugh as the gate of hell opens, the gate
/// closing on her, the hero alone in the rain, and the vow at sunrise.
/// </summary>
public static class EndingPictures
{
    static readonly Color HellRed = ArtColor.Hex("#ff3a22"), HellDeep = ArtColor.Hex("#3a0610"), Violet = ArtColor.Hex("#9b5cff");

    static void Storm(DrawContext d, StoryStage s, float t, float groundY = 1.2f)
    {
        var v = s.View;
        var pal = Palette.For("Boss");
        s.Sky(d, "Boss", t);
        s.Layer(d, "Boss", 0, 3.6f, 0.95f);
        s.Layer(d, "Boss", 2, 2.2f, 0.85f);
        StoryProps.Ground(d, v, groundY, ArtColor.Mix(pal.Silhouette, pal.Rim, 0.04f), pal.Rim with { A = 0.55f }, 0.12f, 17);
    }

    static float Flash(float t, float every, float phase = 0f) => MathF.Max(0f, 1f - ((t + phase) % every) / 0.3f);

    /// <summary>"You took my wife": the warlord on one knee, the hero's sword raised over him.</summary>
    public static void Beaten(DrawContext d, StoryStage s, float t)
    {
        var v = s.View;
        var pal = Palette.For("Boss");
        Storm(d, s, t);
        float f = Flash(t, 4.1f, 3.5f);
        StoryProps.Lightning(d, new Vector2(11.6f, 10.5f), new Vector2(12.4f, 4.5f), (int)((t + 3.5f) / 4.1f) + 21, 0.07f, f, pal.Rim);
        // His broken glaive in the mud.
        d.Push(new Vector2(18.8f, 1.1f), -18f);
        d.Rect(-0.05f, 0, 0.1f, 3.2f, pal.Silhouette);
        d.Polygon(stackalloc Vector2[4] { new(-0.05f, 3.2f), new(0.25f, 3.5f), new(0.05f, 4.3f), new(-0.12f, 3.4f) }, pal.Silhouette);
        d.Pop();
        s.Actor(d, StoryActor.Warlord, "die", 0.95f, new Vector2(15.2f, 1.2f), 5.6f, faceLeft: true, chapter: "Boss",
            pose: p => { p.Set("head", 10); });
        s.Actor(d, StoryActor.Hero, "attack2", 0.06f, new Vector2(8.6f, 1.2f), 3.5f, chapter: "Boss");
        StoryProps.Rain(d, v, t, 120, pal.Rim with { A = 0.22f });
        StoryProps.Wash(d, v, Color.White, f * 0.22f);
    }

    /// <summary>The laugh: the warlord stands with her in his grip and the gate of hell opens behind him.</summary>
    public static void Laugh(DrawContext d, StoryStage s, float t)
    {
        var v = s.View;
        var pal = Palette.For("Boss");
        Storm(d, s, t);
        float open = Math.Clamp(t / 2.5f, 0f, 1f);
        open = 1f - (1f - open) * (1f - open);
        var gate = new Vector2(18.6f, 4.4f);
        StoryProps.HellGate(d, gate, 2.7f, 3.4f, t, open);
        StoryProps.Embers(d, new RectF(14f, 1.2f, 8f, 5f), t, 40, HellRed with { A = 0.9f }, 1.4f);
        // She is dragged towards the gate, reaching back for him; the warlord laughs with his head thrown back.
        StoryProps.Wife(d, new Vector2(17.1f, 1.2f), 1.85f, pal.Silhouette, ArtColor.Hex("#ffb37a"), ArtColor.Hex("#e8402a"),
            faceLeft: true, reach: 0.72f + 0.06f * MathF.Sin(t * 3f), lean: -9f);
        float laugh = MathF.Sin(t * 9f) * 4f;
        s.Actor(d, StoryActor.Warlord, "idle", t, new Vector2(14.4f, 1.2f), 5.8f, faceLeft: true, chapter: "Boss",
            pose: p => { p.Set("head", -26 + laugh); p.Set("torso", 8); p.Set("armB", -70); p.Set("foreB", 25); });
        s.Actor(d, StoryActor.Hero, "hurt", 0.12f, new Vector2(5.4f, 1.2f), 3.3f, chapter: "Boss");
        StoryProps.Rain(d, v, t, 100, pal.Rim with { A = 0.2f });
        float f = Flash(t, 2.6f, 1.1f);
        StoryProps.Wash(d, v, HellRed, f * 0.18f);
    }

    /// <summary>"Nooooo": the gate closes on them while the hero runs for it.</summary>
    public static void Gone(DrawContext d, StoryStage s, float t)
    {
        var v = s.View;
        var pal = Palette.For("Boss");
        Storm(d, s, t);
        float close = 1f - Math.Clamp((t - 1f) / 3.6f, 0f, 1f);
        close = close * close * (3 - 2 * close);
        var gate = new Vector2(17.2f, 4.4f);
        StoryProps.HellGate(d, gate, 2.5f, 3.2f, t * 1.5f, close);
        // Her hand out of the gate, until it shuts.
        if (close > 0.3f)
            StoryProps.Wife(d, gate + new Vector2(-0.4f, -1.9f) * close, 1.2f * close, HellDeep, HellRed, HellRed, faceLeft: true, reach: 0.8f, lean: -12f);
        if (close <= 0f)
        {
            float after = Math.Clamp((t - 4.6f) / 0.8f, 0f, 1f);
            StoryProps.Glow(d, gate, 3f * (1 - after) + 0.2f, Color.White with { A = 0.7f * (1 - after) });
        }
        float hx = MathF.Min(5f + t * 1.6f, 12.2f);
        bool running = hx < 12.2f;
        s.Actor(d, StoryActor.Hero, running ? "run" : "land", running ? t : 0.03f, new Vector2(hx, 1.2f), 3.3f, chapter: "Boss",
            pose: running ? p => { p.Set("armF", 95); p.Set("foreF", 5); } : p => { p.Set("armF", 80); p.Set("foreF", 10); p.Set("head", -10); });
        StoryProps.Rain(d, v, t, 110, pal.Rim with { A = 0.22f });
    }

    /// <summary>"I will find you": alone on his knees in the rain, her fallen hairpin before him.</summary>
    public static void Alone(DrawContext d, StoryStage s, float t)
    {
        var v = s.View;
        var pal = Palette.For("Boss");
        Storm(d, s, t);
        StoryProps.Mist(d, v, 1.8f, 0.6f, ArtColor.Fade(pal.Mist[2], 0.5f), t);
        d.Push(new Vector2(14.5f, 1.25f), -8f);
        d.Rect(-0.6f, -0.02f, 1.2f, 0.05f, ArtColor.Hex("#e8c15a"));
        d.Circle(new Vector2(-0.62f, 0.01f), 0.12f, ArtColor.Hex("#e8402a"), 12);
        d.Pop();
        StoryProps.Glow(d, new Vector2(14.0f, 1.3f), 1.2f, ArtColor.Hex("#e8c15a") with { A = 0.25f });
        s.Actor(d, StoryActor.Hero, "idle", 0f, new Vector2(11.6f, 1.2f), 3.6f, chapter: "Boss",
            pose: p => { IntroPictures.Kneel(p); p.Set("head", -38); p.Set("torso", -30); });
        StoryProps.Rain(d, v, t, 150, pal.Rim with { A = 0.26f });
    }

    /// <summary>The vow: sunrise over the peaks, the hero on the summit, scarf in the wind.</summary>
    public static void Vow(DrawContext d, StoryStage s, float t)
    {
        var v = s.View;
        var pal = Palette.For("Fin");
        s.Sky(d, "Fin", t * 0.3f);
        s.Layer(d, "Fin", 0, 1.6f, 0.95f);
        StoryProps.Mist(d, v, 2.2f, 0.7f, ArtColor.Fade(pal.Mist[1], 0.5f), t);
        var rock = pal.Silhouette;
        d.Polygon(stackalloc Vector2[7] { new(v.X - 1, v.Y - 1), new(v.X - 1, 1.4f), new(6.6f, 3.1f), new(8.6f, 3.8f), new(11.4f, 3.8f), new(15.6f, 1.6f), new(v.X + v.W + 1, v.Y - 1) }, rock);
        d.Line(new Vector2(6.6f, 3.1f), new Vector2(8.6f, 3.8f), 0.07f, pal.Rim with { A = 0.8f });
        d.Line(new Vector2(8.6f, 3.8f), new Vector2(11.4f, 3.8f), 0.07f, pal.Rim with { A = 0.8f });
        s.Actor(d, StoryActor.Hero, "idle", t, new Vector2(9.9f, 3.8f), 3.4f, chapter: "Fin", pose: p => { p.Set("head", -6); });
        StoryProps.Embers(d, new RectF(v.X, 1f, v.W, 7f), t, 24, ArtColor.Fade(pal.Lantern, 0.7f), 0.7f);
    }
}
