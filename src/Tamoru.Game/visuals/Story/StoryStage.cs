using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>Who can appear in a story picture.</summary>
public enum StoryActor { Hero, Warlord, Spearman, Swordsman }

/// <summary>
/// What story pictures are drawn with: the chapters' skies and background depths and the game's
/// figures, drawn in the picture's own world units (y up). One stage serves a whole story, so the
/// generated scenery and the figures' cloth are made once.
/// </summary>
public sealed class StoryStage
{
    readonly Dictionary<string, SkyRenderer> skies = new();
    readonly Dictionary<(string, int), ParallaxLayerRenderer> layers = new();
    readonly Dictionary<(StoryActor, int), FigureRenderer> actors = new();
    readonly Dictionary<FigureRenderer, float> lastDrawn = new();

    /// <summary>The world rectangle the picture shows this frame.</summary>
    public RectF View { get; set; } = new(0, 0, 23, 10);

    /// <summary>The chapter's sky over the whole view.</summary>
    public void Sky(DrawContext d, string chapter, float t)
    {
        if (!skies.TryGetValue(chapter, out var sky)) skies[chapter] = sky = new SkyRenderer { Chapter = chapter };
        sky.DrawFor(d, View, t);
    }

    /// <summary>
    /// One background depth of a chapter with its base line at <paramref name="baseY"/>; it drifts by
    /// <paramref name="follow"/> of the view's movement (0 stays put, 1 moves with the view), so far
    /// depths barely move while the picture pans.
    /// </summary>
    public void Layer(DrawContext d, string chapter, int layer, float baseY, float follow = 0f, float scale = 1f, float shiftX = 0f)
    {
        var key = (chapter, layer);
        if (!layers.TryGetValue(key, out var r)) layers[key] = r = new ParallaxLayerRenderer { Chapter = chapter, Layer = layer };
        var pos = new Vector2(View.X * follow + shiftX, baseY);
        var s = new Vector2(scale, scale);
        d.Push(pos, 0f, s);
        r.DrawFor(d, View, pos, s, 0f);
        d.Pop();
    }

    /// <summary>
    /// A figure at <paramref name="feet"/> (its origin is between the feet), <paramref name="height"/>
    /// units tall, playing <paramref name="clip"/> at <paramref name="clipTime"/>; <paramref name="pose"/>
    /// may bend the sampled pose further. Facing right unless <paramref name="faceLeft"/>.
    /// <paramref name="slot"/> keeps two copies of one actor apart (their cloth moves on its own);
    /// <paramref name="body"/> and <paramref name="rim"/> replace the chapter's silhouette colours (a ghost in the clouds).
    /// </summary>
    public FigureRenderer Actor(DrawContext d, StoryActor who, string clip, float clipTime, Vector2 feet, float height, bool faceLeft = false,
        string chapter = "Truc", Action<Pose>? pose = null, float rotation = 0f, int slot = 0, Color? tint = null, float alpha = 1f,
        Color? body = null, Color? rim = null)
    {
        var r = Renderer(who, slot);
        r.Chapter = chapter;
        if (body is { } b) r.Silhouette = b;
        if (rim is { } rc) r.Rim = rc;
        r.FlipX = faceLeft;
        r.Tint = tint ?? Color.White;
        r.Alpha = alpha;
        r.Sample(clip, clipTime);
        pose?.Invoke(r.Pose);
        float k = height / MathF.Max(0.1f, r.Figure!.Height);
        var toWorld = Matrix3x2.CreateScale(k) * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(feet);
        d.Push(toWorld);
        r.DrawPosed(d, toWorld, TrailStep(r), clipTime);
        d.Pop();
        return r;
    }

    /// <summary>
    /// Where a point of the actor drawn last with these settings is in the picture: <paramref name="along"/>
    /// 0 at the start of <paramref name="bone"/>, 1 at its end (the eyes are about halfway up the head).
    /// </summary>
    public Vector2 ActorPoint(FigureRenderer r, string bone, float along, Vector2 feet, float height, float rotation = 0f)
    {
        var a = r.BonePoint(bone, end: false);
        var b = r.BonePoint(bone, end: true);
        float k = height / MathF.Max(0.1f, r.Figure!.Height);
        var local = Vector2.Lerp(a, b, along) * k;
        return feet + Vector2.Transform(local, Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad));
    }

    // Cloth steps with the picture's clock, at most a frame's worth at a time.
    float TrailStep(FigureRenderer r)
    {
        float now = Time.Now;
        float dt = lastDrawn.TryGetValue(r, out var last) ? Math.Clamp(now - last, 0f, 1f / 30f) : 0f;
        lastDrawn[r] = now;
        return dt;
    }

    FigureRenderer Renderer(StoryActor who, int slot)
    {
        if (actors.TryGetValue((who, slot), out var r)) return r;
        var figure = who switch
        {
            StoryActor.Warlord => Figures.Boss(),
            StoryActor.Spearman => Figures.Soldier(SoldierKind.Spear),
            StoryActor.Swordsman => Figures.Soldier(SoldierKind.Sword),
            _ => Figures.Ninja(),
        };
        r = new FigureRenderer(figure);
        actors[(who, slot)] = r;
        return r;
    }
}
