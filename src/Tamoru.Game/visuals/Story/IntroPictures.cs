using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The pictures of the intro: the cell, the breakout, the road home, the empty house, the letter and
/// the oath before the warlord's fortress. Each draws in world units of a view about 10 high, ground near y = 1.
/// </summary>
public static class IntroPictures
{
    static Palette Pal(string c) => Palette.For(c);

    /// <summary>Moonlight through a barred window; the hero on his knees sees his wife carried off.</summary>
    public static void Prison(DrawContext d, StoryStage s, float t)
    {
        var v = s.View;
        var pal = Pal("Nui");
        var stone = ArtColor.Mix(pal.Silhouette, pal.Fog[1], 0.22f);
        var mortar = ArtColor.Darken(stone, 0.45f);
        // The window: night sky and moon, then the wall around the hole.
        var win = new RectF(14.6f, 5.6f, 3.4f, 2.8f);
        d.GradientRect(win.X, win.Y, win.W, win.H, pal.Sky[2], pal.Sky[0]);
        var moon = new Vector2(win.X + win.W * 0.62f, win.Y + win.H * 0.6f);
        StoryProps.Glow(d, moon, 2.2f, pal.SunGlow with { A = 0.5f });
        d.Circle(moon, 0.62f, pal.Sun, 32);
        d.Circle(moon + new Vector2(-0.2f, 0.15f), 0.13f, ArtColor.Fade(pal.Sky[2], 0.5f), 12);
        StoryProps.StoneWall(d, v.X - 1, win.Y + win.H, v.W + 2, v.Y + v.H + 1 - win.Y - win.H, stone, mortar);
        StoryProps.StoneWall(d, v.X - 1, 0, win.X - v.X + 1, win.Y + win.H, stone, mortar);
        StoryProps.StoneWall(d, win.X + win.W, 0, v.X + v.W + 1 - win.X - win.W, win.Y + win.H, stone, mortar);
        StoryProps.StoneWall(d, win.X, 0, win.W, win.Y, stone, mortar);
        StoryProps.Bars(d, win.X, win.Y, win.W, win.H, 5, ArtColor.Darken(pal.Silhouette, 0.3f), pal.Rim);
        d.RectOutline(win.X - 0.12f, win.Y - 0.12f, win.W + 0.24f, win.H + 0.24f, 0.14f, ArtColor.Darken(stone, 0.2f));

        // The floor, and the light the window throws on it.
        var floor = ArtColor.Darken(stone, 0.35f);
        d.Rect(v.X - 1, v.Y - 1, v.W + 2, 2.3f - v.Y, floor);
        d.Rect(v.X - 1, 1.24f, v.W + 2, 0.06f, ArtColor.Mix(floor, pal.Rim, 0.25f));
        var beam = pal.Rim with { A = 0.16f + 0.02f * MathF.Sin(t * 1.3f) };
        StoryProps.LightShaft(d, new Vector2(win.X + win.W / 2, win.Y + win.H / 2), win.W * 0.9f, new Vector2(10.2f, 0.9f), 4.6f, beam);
        d.Ellipse(new Vector2(10.2f, 1.1f), 2.5f, 0.35f, pal.Rim with { A = 0.18f }, 28);
        StoryProps.Embers(d, new RectF(8.5f, 1.2f, 6f, 4.5f), t * 0.35f, 26, pal.Rim with { A = 0.5f }, 0.9f);

        // A chain on the wall, its shackle empty.
        var hook = new Vector2(5.2f, 5.4f);
        d.Circle(hook, 0.12f, ArtColor.Darken(pal.Silhouette, 0.2f), 10);
        for (int i = 0; i < 9; i++)
        {
            var p = hook + new Vector2(0.18f * MathF.Sin(i * 0.5f), -i * 0.34f);
            d.Ellipse(p, i % 2 == 0 ? 0.08f : 0.04f, 0.16f, pal.Silhouette, 10);
        }
        d.Arc(hook + new Vector2(0.5f, -3.3f), 0.26f, 180f, 200f, pal.Silhouette, 0.16f);

        // The hero, knees down, head bowed in the light.
        s.Actor(d, StoryActor.Hero, "idle", 0f, new Vector2(10.3f, 1.15f), 3.6f, faceLeft: true, chapter: "Nui", pose: Kneel);

        // What he sees: a vision in a cloud of smoke, the warlord carrying her away.
        float show = Math.Clamp((t - 0.8f) / 1.5f, 0f, 1f);
        if (show <= 0f) return;
        float a0 = d.Alpha;
        d.Alpha = a0 * show;
        var c = new Vector2(5.2f, 7.1f);
        float r = 2.15f;
        foreach (var (o, rr) in new[] { (new Vector2(3.1f, -3.4f), 0.18f), (new Vector2(2.5f, -2.75f), 0.27f), (new Vector2(1.75f, -2.2f), 0.36f) })
        {
            d.Circle(c + o, rr + 0.06f, StoryProps.Ink, 14);
            d.Circle(c + o, rr, ArtColor.Hex("#d9c8a8"), 14);
        }
        d.Circle(c, r + 0.1f, StoryProps.Ink, 48);
        d.RadialGradient(c, r, ArtColor.Hex("#ffb07a"), ArtColor.Hex("#8c1f1a"), 48);
        var red = ArtColor.Hex("#1c0606");
        // The ground of the vision, then a burning house behind them.
        d.Ellipse(c + new Vector2(0, -1.55f), 2.0f, 0.6f, red, 32);
        StoryProps.House(d, c.X - 1.35f, c.Y - 1.3f, 1.1f, 1.25f, red, ArtColor.Hex("#ff9a55"), ArtColor.Hex("#ffb347"), broken: true);
        s.Actor(d, StoryActor.Warlord, "walk", t * 0.9f, c + new Vector2(0.95f, -1.45f), 2.3f, faceLeft: false, chapter: "Fin",
            body: red, rim: ArtColor.Hex("#ffb37a"));
        StoryProps.Wife(d, c + new Vector2(-0.05f, -1.5f), 0.75f, ArtColor.Hex("#3a0c0c"), ArtColor.Hex("#ffd0a0"), ArtColor.Hex("#ff4a2a"), reach: 0.55f, lean: 16f);
        d.Arc(c, r + 0.1f, 0f, 360f, StoryProps.Ink, r - 0.02f);
        d.Alpha = a0;
    }

    /// <summary>The warlord's shape in the sky, the colour of the clouds, his eyes burning through them.</summary>
    static void Looming(DrawContext d, StoryStage s, Palette pal, string chapter, Vector2 feet, float height, float t)
    {
        var ghost = ArtColor.Mix(pal.Sky[1], pal.Sky[2], 0.35f);
        var r = s.Actor(d, StoryActor.Warlord, "idle", t, feet, height, faceLeft: true, chapter: chapter, body: ghost, rim: ArtColor.Mix(ghost, pal.Rim, 0.3f));
        var eyes = s.ActorPoint(r, "head", 0.45f, feet, height);
        float burn = 0.55f + 0.2f * MathF.Sin(t * 2.6f);
        StoryProps.Glow(d, eyes, height * 0.09f, ArtColor.Hex("#ff7a2a") with { A = burn });
        StoryProps.Mist(d, s.View, feet.Y + height * 0.42f, height * 0.07f, ArtColor.Fade(pal.Cloud, 0.85f), t * 0.6f);
    }

    /// <summary>On one knee, head bowed, hands on the thigh.</summary>
    internal static void Kneel(Pose p)
    {
        p.Set("torso", -18); p.Set("head", -26);
        p.Set("thighF", 85); p.Set("shinF", -88); p.Set("footF", 5);
        p.Set("thighB", -5); p.Set("shinB", -96); p.Set("footB", 62);
        p.Set("armF", -35); p.Set("foreF", 55); p.Set("armB", -25); p.Set("foreB", 40);
        p.Offset = new Vector2(0, -0.2f);
    }

    /// <summary>The hero bursts through the prison wall into the storm; the warlord's shape looms in the clouds.</summary>
    public static void Breakout(DrawContext d, StoryStage s, float t)
    {
        var v = s.View;
        var pal = Pal("Boss");
        s.Sky(d, "Boss", t);
        // The warlord as a shape in the clouds, eyes burning.
        Looming(d, s, pal, "Boss", new Vector2(18.6f, -0.6f), 9.5f, t);
        s.Layer(d, "Boss", 1, 2.6f, 0.9f);
        s.Layer(d, "Boss", 3, 1.2f, 0.9f);

        float flash = MathF.Max(0f, 1f - (t % 3.7f) / 0.35f);
        StoryProps.Lightning(d, new Vector2(21.5f, 10.5f), new Vector2(20.6f, 3.8f), (int)(t / 3.7f) + 5, 0.07f, flash, pal.Rim);

        var ground = ArtColor.Mix(pal.Silhouette, pal.Rim, 0.05f);
        StoryProps.Ground(d, v, 1.2f, ground, pal.Rim with { A = 0.6f }, 0.15f, 3);
        // The prison: a wall with a hole blown in it.
        var stone = ArtColor.Mix(pal.Silhouette, pal.Fog[2], 0.2f);
        var mortar = ArtColor.Darken(stone, 0.5f);
        StoryProps.StoneWall(d, v.X - 1, 1.0f, 7.2f - v.X, 9.5f, stone, mortar, 1.1f);
        // The hole he made: the lamplit cell shows through, a bar bent out.
        var lamp = ArtColor.Hex("#ffb347");
        var inside = ArtColor.Mix(lamp, pal.Silhouette, 0.6f);
        StoryProps.Glow(d, new Vector2(6.6f, 3.6f), 3.2f, lamp with { A = 0.3f });
        d.Polygon(stackalloc Vector2[7] { new(6.5f, 1.9f), new(5.3f, 2.6f), new(5.0f, 4.1f), new(5.8f, 5.4f), new(6.9f, 5.6f), new(7.25f, 4.2f), new(7.25f, 1.9f) }, inside);
        d.Capsule(new Vector2(5.6f, 2.5f), new Vector2(6.4f, 3.6f), 0.1f, pal.Silhouette);
        d.Capsule(new Vector2(6.4f, 3.6f), new Vector2(6.1f, 5.2f), 0.1f, pal.Silhouette);
        d.Rect(v.X - 1, 10.3f, 8.6f - v.X, 0.5f, ArtColor.Darken(stone, 0.4f));
        for (float x = v.X - 1; x < 7f; x += 0.9f) d.Rect(x, 10.8f, 0.5f, 0.45f, ArtColor.Darken(stone, 0.4f));

        // Rubble flying out of the hole.
        for (int i = 0; i < 12; i++)
        {
            float k = Math.Clamp(t * 0.55f + ArtRng.Hash(i, 41) * 0.2f, 0f, 1.4f);
            var vel = new Vector2(3f + 4f * ArtRng.Hash(i, 42), 1.5f + 3f * ArtRng.Hash(i, 43));
            var p = new Vector2(6.8f, 3.4f) + vel * k + new Vector2(0, -4.5f * k * k);
            if (p.Y < 1.25f) p.Y = 1.25f;
            float sz = 0.12f + 0.22f * ArtRng.Hash(i, 44);
            d.Push(p, k * 400f * (ArtRng.Hash(i, 45) - 0.5f));
            d.Rect(-sz, -sz * 0.7f, sz * 2, sz * 1.4f, stone);
            d.Pop();
        }

        // The hero mid-dash, a streak behind him.
        float hx = 8.2f + MathF.Min(t, 4f) * 1.3f;
        var hp = new Vector2(hx, 2.4f + 0.4f * MathF.Sin(MathF.Min(t, 4f) * 0.8f));
        for (int i = 0; i < 5; i++)
            d.Line(hp + new Vector2(-0.4f - i * 0.7f, 1.1f + (i - 2) * 0.35f), hp + new Vector2(-1.4f - i * 0.9f, 1.1f + (i - 2) * 0.35f), 0.05f, pal.Rim with { A = 0.5f - i * 0.08f });
        s.Actor(d, StoryActor.Hero, "dash", 0.15f, hp, 3.3f, chapter: "Boss");
        // A guard knocked off his feet.
        s.Actor(d, StoryActor.Spearman, "die", Math.Clamp(0.1f + t * 0.25f, 0f, 0.5f), new Vector2(15.6f, 1.2f), 3.4f, faceLeft: true, chapter: "Boss");
        StoryProps.Rain(d, v, t, 90, pal.Rim with { A = 0.22f });
        StoryProps.Wash(d, v, Color.White, flash * 0.25f);
    }

    /// <summary>Dawn over the bamboo hills: the hero runs the ridge towards home.</summary>
    public static void Journey(DrawContext d, StoryStage s, float t)
    {
        var v = s.View;
        var pal = Pal("Truc");
        s.Sky(d, "Truc", t);
        s.Layer(d, "Truc", 0, 4.8f, 0.92f);
        s.Layer(d, "Truc", 1, 3.6f, 0.8f);
        s.Layer(d, "Truc", 2, 2.7f, 0.65f);
        StoryProps.Mist(d, v, 2.8f, 0.5f, ArtColor.Fade(pal.Mist[1], 0.6f), t);
        s.Layer(d, "Truc", 3, 1.9f, 0.45f);
        var ground = pal.GroundTop;
        StoryProps.Ground(d, v, 1.3f, ground, pal.Rim with { A = 0.75f }, 0.35f, 7);
        // Stones along the path.
        for (int i = 0; i < 10; i++)
        {
            float x = i * 4.1f + 1.3f;
            d.Ellipse(new Vector2(x, 1.25f + StoryProps.Roll(x, 0.35f, 7)), 0.35f, 0.14f, ArtColor.Mix(ground, pal.Rim, 0.08f), 12);
        }
        float hx = v.X + 6f + t * 1.1f;
        s.Actor(d, StoryActor.Hero, "run", t, new Vector2(hx, 1.3f + StoryProps.Roll(hx, 0.35f, 7)), 3.0f, chapter: "Truc");
        s.Layer(d, "Truc", 5, -1.6f, 0f, 1.0f);
        StoryProps.Embers(d, new RectF(v.X, 2f, v.W, 6f), t, 18, ArtColor.Fade(pal.Particle, 0.8f), 0.6f);
    }

    /// <summary>The village at dusk: his house broken open, a lantern dying on the ground, smoke rising.</summary>
    public static void Home(DrawContext d, StoryStage s, float t)
    {
        var v = s.View;
        var pal = Pal("Rung");
        s.Sky(d, "Rung", t);
        s.Layer(d, "Rung", 0, 4.2f, 0.95f);
        s.Layer(d, "Rung", 1, 3.0f, 0.85f);
        var far = pal.Fog[3];
        StoryProps.House(d, 3.2f, 1.6f, 2.6f, 2.4f, far, pal.Rim with { A = 0.3f }, ArtColor.Mix(pal.Lantern, far, 0.5f), broken: false, t);
        StoryProps.House(d, 20.2f, 1.5f, 3.0f, 2.6f, far, pal.Rim with { A = 0.3f }, ArtColor.Mix(pal.Lantern, far, 0.5f), broken: false, t + 1f);
        var ground = pal.GroundTop;
        StoryProps.Ground(d, v, 1.2f, ground, pal.Rim with { A = 0.6f }, 0.12f, 11);
        // Smoke from the roof of his house.
        for (int i = 0; i < 9; i++)
        {
            float k = (t * 0.16f + i / 9f) % 1f;
            var p = new Vector2(13.2f + k * 2.5f + MathF.Sin(k * 6 + i) * 0.3f, 6.2f + k * 4.5f);
            d.Circle(p, 0.5f + k * 1.4f, ArtColor.Fade(ArtColor.Mix(pal.Fog[2], pal.Sky[1], 0.4f), 0.55f * (1 - k)), 20);
        }
        var body = pal.Silhouette;
        StoryProps.House(d, 13.5f, 1.2f, 6.4f, 5.4f, body, pal.Rim, pal.Lantern, broken: true, t);
        // A fence and the fallen lantern.
        for (int i = 0; i < 7; i++) d.Rect(17.6f + i * 0.55f, 1.2f, 0.12f, 1.1f + 0.1f * (i % 2), body);
        d.Rect(17.5f, 1.85f, 3.8f, 0.1f, body);
        var lamp = new Vector2(9.2f, 1.45f);
        float flick = 0.55f + 0.25f * MathF.Sin(t * 9f) * MathF.Sin(t * 2.3f);
        StoryProps.Glow(d, lamp, 2.2f, pal.Lantern with { A = 0.45f * flick });
        d.Push(lamp, 78f);
        d.Ellipse(Vector2.Zero, 0.32f, 0.42f, ArtColor.Mix(pal.Banner, pal.Lantern, 0.35f), 18);
        d.Rect(-0.2f, 0.38f, 0.4f, 0.08f, body);
        d.Rect(-0.2f, -0.46f, 0.4f, 0.08f, body);
        d.Pop();
        s.Actor(d, StoryActor.Hero, "idle", t, new Vector2(6.2f, 1.2f), 3.1f, chapter: "Rung", pose: p => p.Set("head", 12));
        StoryProps.Embers(d, new RectF(11f, 3.5f, 5f, 4f), t, 16, pal.Lantern with { A = 0.9f }, 1.1f);
    }

    /// <summary>Close on the door post: the kidnapper's letter nailed by a kunai, the oni seal at its foot.</summary>
    public static void Message(DrawContext d, StoryStage s, float t)
    {
        var v = s.View;
        var wood = ArtColor.Hex("#3a2418"); var woodDark = ArtColor.Hex("#24150e"); var woodLight = ArtColor.Hex("#5a3a26");
        d.Rect(v.X - 1, v.Y - 1, v.W + 2, v.H + 2, woodDark);
        for (int i = 0; i < 14; i++)
        {
            float x = i * 1.9f - 1f;
            d.Rect(x + 0.04f, v.Y - 1, 1.82f, v.H + 2, ArtColor.Mix(wood, woodDark, 0.3f * ArtRng.Hash(i, 51)));
            for (int g = 0; g < 5; g++)
            {
                float gx = x + 0.2f + 1.4f * ArtRng.Hash(i * 9 + g, 52);
                d.Line(new Vector2(gx, v.Y - 1), new Vector2(gx + 0.15f * (ArtRng.Hash(i * 9 + g, 53) - 0.5f), v.Y + v.H + 1), 0.03f, ArtColor.Fade(woodLight, 0.5f));
            }
        }
        // Warm lantern light from the left, deep shade to the right.
        StoryProps.Glow(d, new Vector2(4f, 6f), 12f, ArtColor.Hex("#ffb347") with { A = 0.28f });
        d.GradientRect(v.X + v.W * 0.55f, v.Y - 1, v.W * 0.5f, v.H + 2, new Color(0, 0, 0, 0f), new Color(0, 0, 0, 0.55f), vertical: false);
        // A blade-cut in the post, a smear of red.
        d.Line(new Vector2(15.8f, 2.2f), new Vector2(17.6f, 3.6f), 0.07f, woodDark);
        d.Ellipse(new Vector2(7.6f, 2.4f), 0.3f, 0.12f, ArtColor.Hex("#7a0d12"), 12);
        d.Circle(new Vector2(7.9f, 2.0f), 0.08f, ArtColor.Hex("#7a0d12"), 8);
        StoryProps.Letter(d, new Vector2(11.6f, 5.1f), 6.6f, t, MathF.Sin(t * 1.4f) * 1.5f);
    }

    /// <summary>The oath: the hero on a cliff, sword drawn, before the warlord's fortress under a blood-red sky.</summary>
    public static void Vengeance(DrawContext d, StoryStage s, float t)
    {
        var v = s.View;
        var pal = Pal("Fin");
        s.Sky(d, "Fin", t);
        Looming(d, s, pal, "Fin", new Vector2(17.2f, -1.2f), 10.5f, t);
        s.Layer(d, "Fin", 0, 2.6f, 0.95f);
        s.Layer(d, "Fin", 2, -0.4f, 0.9f);
        // The cliff he stands on.
        var rock = pal.Silhouette;
        d.Polygon(stackalloc Vector2[6] { new(v.X - 1, v.Y - 1), new(v.X - 1, 3.1f), new(4.5f, 3.3f), new(8.6f, 3.0f), new(9.6f, 1.4f), new(10.4f, v.Y - 1) }, rock);
        d.Line(new Vector2(v.X - 1, 3.1f), new Vector2(4.5f, 3.3f), 0.06f, pal.Rim with { A = 0.7f });
        d.Line(new Vector2(4.5f, 3.3f), new Vector2(8.6f, 3.0f), 0.06f, pal.Rim with { A = 0.7f });
        s.Actor(d, StoryActor.Hero, "attack2", 0.38f, new Vector2(6.4f, 3.2f), 3.5f, chapter: "Fin",
            pose: p => { p.Set("head", -8); p.Set("armF", 100); p.Set("foreF", -10); p.Set("handF", 20); p.Channel("slash", 0); });
        StoryProps.Embers(d, new RectF(v.X, 0.5f, v.W, 5f), t, 40, pal.Lantern with { A = 0.9f }, 1.5f);
    }
}
