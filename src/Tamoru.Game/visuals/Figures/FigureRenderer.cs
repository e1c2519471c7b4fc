using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Draws a <see cref="Figure"/> in its current <see cref="Pose"/>: first a thin outline in the
/// chapter's light (copies of the silhouette shifted all round, so the figure reads on dark ground
/// and in front of other figures), then a rim-light copy shifted up (the light edge along the tops of
/// head, shoulders and arms), then the parts in order. <see cref="Squash"/> scales the figure about
/// its feet (landing squash, jump stretch). <see cref="FlipX"/> mirrors it to face left; <see cref="Tint"/> multiplies every colour,
/// <see cref="FlashAmount"/> pushes everything towards <see cref="Flash"/> (damage blinks), and
/// <see cref="Alpha"/> fades the whole figure. Drawing allocates nothing.
/// </summary>
public sealed class FigureRenderer : Renderer
{
    const float MaxTrailStep = 1f / 30f;

    Figure? figure;
    FigurePart[] parts = Array.Empty<FigurePart>();
    readonly FigureFrame frame = new();
    Pose pose = null!;
    float lastTrailTime = float.NaN;
    string chapter = Palette.DefaultChapter;

    public bool FlipX;
    public Color Tint = Color.White;
    public Color Flash = Color.White;
    public float FlashAmount;
    public float Alpha = 1f;
    public Color Silhouette;
    public Color Rim;
    /// <summary>How far the rim copy sits above the figure (world units).</summary>
    public float RimWidth = 0.028f;
    // Properties, not fields: the state dump lists a component's public fields, and these are looks.
    public Color Outline { get; set; }
    /// <summary>How far the outline copies sit round the figure (world units); 0 draws none.</summary>
    public float OutlineWidth { get; set; } = DefaultOutlineWidth;
    public const float DefaultOutlineWidth = 0.05f;
    /// <summary>Draws the outline's first copy and repeats its triangles moved for the other copies and the rim (false: each drawn anew, as a check).</summary>
    public bool RepeatOutline { get; set; } = true;
    /// <summary>Scale of the figure about its feet, x then y (1, 1 is as posed).</summary>
    public Vector2 Squash { get; set; } = Vector2.One;
    /// <summary>Extra world wind on trailing cloth.</summary>
    public Vector2 Wind;
    /// <summary>When set, the renderer plays this clip by itself on game time (props, menus, sheets).</summary>
    public string? AutoClip;
    public float AutoSpeed = 1f;

    public FigureRenderer()
    {
        var pal = Palette.For(chapter);
        Silhouette = pal.Silhouette;
        Rim = pal.Rim;
        Outline = pal.Outline;
    }

    public FigureRenderer(Figure figure) : this() { Figure = figure; }

    /// <summary>Picks the silhouette and rim colours of a chapter.</summary>
    public string Chapter
    {
        get => chapter;
        set { chapter = value ?? Palette.DefaultChapter; var p = Palette.For(chapter); Silhouette = p.Silhouette; Rim = p.Rim; Outline = p.Outline; }
    }

    public Figure? Figure
    {
        get => figure;
        set
        {
            figure = value;
            if (value == null) { parts = Array.Empty<FigurePart>(); return; }
            parts = value.Parts.Select(p => p.CloneForRenderer()).ToArray();
            pose = value.Skeleton.NewPose();
            sampleA = null;
            frame.Ensure(value.Skeleton.Count);
            frame.Figure = value;
            frame.Pose = pose;
            lastTrailTime = float.NaN;
        }
    }

    /// <summary>
    /// Figures stand on their object's origin, about two units tall and two each side with a weapon
    /// or cloth out; the box leaves room for long blades and trails.
    /// </summary>
    public override bool TryGetBounds(out RectF bounds)
    {
        bounds = new RectF(-3.5f, -1.5f, 7f, 5.5f);
        return figure != null;
    }

    /// <summary>This renderer's parts (its own copies of stateful ones such as trails).</summary>
    public IReadOnlyList<FigurePart> Parts => parts;

    public FigurePart PartAt(int index) => parts[index];

    /// <summary>Swaps this renderer's part at <paramref name="index"/> (a slot's attachment); null leaves the place empty.</summary>
    public void SetPart(int index, FigurePart? part)
    {
        if ((uint)index >= (uint)parts.Length) throw new ArgumentOutOfRangeException(nameof(index));
        parts[index] = part?.CloneForRenderer() ?? new EmptyPart(parts[index].Bone);
    }

    // The last sample asked for, worked out only when something reads the pose (drawing, a bone's
    // point, the pose itself): a figure off screen that nothing asks about is not posed. A sample
    // sets the whole pose, so working out the last one alone gives what sampling each would have.
    Clip? sampleA, sampleB;
    float sampleTa, sampleTb, sampleWeight;
    Pose? sampleScratch;

    /// <summary>The pose drawn next; write it directly or through <see cref="Sample(Clip, float)"/>.</summary>
    public Pose Pose { get { Posed(); return pose; } }

    public void Sample(Clip clip, float t)
    {
        sampleA = clip;
        sampleTa = t;
        sampleB = null;
    }

    public bool Sample(string clipName, float t)
    {
        var c = figure?.Clip(clipName);
        if (c == null) return false;
        Sample(c, t);
        return true;
    }

    /// <summary>Cross-fades two clips: weight 0 is all <paramref name="a"/>. <paramref name="scratch"/> stays the caller's own until the next sample.</summary>
    public void Blend(Clip a, float ta, Clip b, float tb, float weight, Pose scratch)
    {
        sampleA = a; sampleTa = ta;
        sampleB = b; sampleTb = tb;
        sampleWeight = weight;
        sampleScratch = scratch;
    }

    /// <summary>Whether a sample waits to be worked out (nothing has read the pose since it was asked for).</summary>
    public bool SamplePending => sampleA != null;

    void Posed()
    {
        if (sampleA is not { } a) return;
        sampleA = null;
        a.Sample(sampleTa, pose);
        if (sampleB is not { } b) return;
        b.Sample(sampleTb, sampleScratch!);
        Pose.Lerp(pose, sampleScratch!, Math.Clamp(sampleWeight, 0f, 1f), pose);
    }

    // ---- drawing ----

    public override void Draw(DrawContext d)
    {
        if (figure == null) return;
        if (AutoClip != null) Sample(AutoClip, Time.Now * AutoSpeed);
        var p = Obj.RenderPosition;
        var s = Obj.LossyScale;
        var objToWorld = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(Obj.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.X, p.Y);
        // Trails step on game time, at most once per frame.
        float now = Time.Now;
        float dt = float.IsNaN(lastTrailTime) ? 0f : Math.Clamp(now - lastTrailTime, 0f, MaxTrailStep);
        lastTrailTime = now;
        DrawPosed(d, objToWorld, dt, now);
    }

    /// <summary>
    /// Solves the pose and draws it into the current (object-local) space; <paramref name="objectToWorld"/>
    /// says where that space is in the world (for trails), <paramref name="trailStep"/> advances them.
    /// </summary>
    public void DrawPosed(DrawContext d, Matrix3x2 objectToWorld, float trailStep, float time)
    {
        if (figure == null) return;
        var sk = figure.Skeleton;
        frame.Ensure(sk.Count);
        frame.Time = time;
        Posed();
        sk.Solve(pose, frame.World);
        var restInv = sk.RestInverse;
        for (int i = 0; i < sk.Count; i++) frame.Delta[i] = restInv[i] * frame.World[i];

        var flip = Matrix3x2.CreateScale(FlipX ? -Squash.X : Squash.X, Squash.Y);
        frame.FigureToWorld = flip * objectToWorld;
        Matrix3x2.Invert(frame.FigureToWorld, out frame.WorldToFigure);

        for (int i = 0; i < parts.Length; i++)
            if (parts[i] is TrailPart t) t.Step(frame, trailStep, Wind);

        var sil = Resolve(Silhouette);
        frame.Silhouette = sil;
        float alpha = d.Alpha;
        d.Alpha = alpha * Math.Clamp(Alpha, 0f, 1f);

        // Outline and rim are measured in the world: a turned or scaled figure keeps them thin
        // (dividing by the matrix's diagonal blew them up on a figure turned a quarter round).
        if (!Matrix3x2.Invert(objectToWorld, out var worldToObject)) worldToObject = Matrix3x2.Identity;
        // Outline pass: the silhouette shifted eight ways in the outline colour.
        // The copies differ only by where they sit: the first is drawn and kept, the others repeat it
        // moved, and so does the rim when the kept copy is all in the outline's colour.
        bool kept = false;
        Vector2 first = default;
        Color line = default;
        if (OutlineWidth > 0f && Outline.A > 0f)
        {
            frame.RimPass = true;
            line = Resolve(Outline);
            first = Vector2.TransformNormal(OutlineDirections[0] * OutlineWidth, worldToObject);
            for (int k = 0; k < OutlineDirections.Length; k++)
            {
                var o = Vector2.TransformNormal(OutlineDirections[k] * OutlineWidth, worldToObject);
                if (kept) { d.Replay(o - first); continue; }
                d.Push(Matrix3x2.CreateTranslation(o));
                d.Push(flip);
                if (k == 0 && RepeatOutline) d.BeginRecording();
                for (int i = 0; i < parts.Length; i++)
                {
                    var part = parts[i];
                    if (!part.Rim || !part.Shown(frame)) continue;
                    DrawPart(d, part, line);
                }
                if (k == 0 && RepeatOutline) kept = d.EndRecording();
                d.Pop();
                d.Pop();
            }
            frame.RimPass = false;
        }

        // Rim pass: the outline shifted up in the rim colour; the body covers all but the top edge.
        if (RimWidth > 0f)
        {
            frame.RimPass = true;
            var rim = Resolve(Rim);
            var up = Vector2.TransformNormal(new Vector2(0, RimWidth), worldToObject);
            if (kept && d.RecordedInColour(line)) d.Replay(up - first, rim);
            else
            {
                d.Push(Matrix3x2.CreateTranslation(up));
                d.Push(flip);
                for (int i = 0; i < parts.Length; i++)
                {
                    var part = parts[i];
                    if (!part.Rim || !part.Shown(frame)) continue;
                    DrawPart(d, part, rim);
                }
                d.Pop();
                d.Pop();
            }
            frame.RimPass = false;
        }

        d.Push(flip);
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (!part.Shown(frame)) continue;
            var c = ColorOf(part.Paint, sil);
            if (part.AlphaChannel >= 0) c = c with { A = c.A * Math.Clamp(frame.Channel(part.AlphaChannel), 0f, 1f) };
            if (c.A <= 0.003f) continue;
            DrawPart(d, part, c);
        }
        d.Pop();
        d.Alpha = alpha;
    }

    static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    void DrawPart(DrawContext d, FigurePart part, Color c)
    {
        switch (part.Space)
        {
            case PartSpace.Bone: d.Push(frame.World[part.Bone]); break;
            case PartSpace.Rest: d.Push(frame.Delta[part.Bone]); break;
            default: d.Push(); break;
        }
        part.Draw(d, frame, c);
        d.Pop();
    }

    Color ColorOf(Paint p, Color sil)
    {
        Color c = p.Kind switch
        {
            PaintKind.Accent when figure!.Accents.Length > 0 => Resolve(figure.Accents[Math.Clamp(p.Accent, 0, figure.Accents.Length - 1)]),
            PaintKind.Fixed => Resolve(p.Fixed),
            _ => sil,
        };
        if (p.Light > 0f) c = ArtColor.Mix(c, Resolve(Rim), p.Light);
        return p.Alpha < 1f ? c with { A = c.A * p.Alpha } : c;
    }

    Color Resolve(Color c)
    {
        var k = ArtColor.Mul(c, Tint);
        return FlashAmount > 0f ? ArtColor.Mix(k, Flash, Math.Clamp(FlashAmount, 0f, 1f)) : k;
    }

    // ---- queries ----

    /// <summary>Where a bone's start or end is in the object's local space for the current pose (spawn points: hand, mouth, muzzle).</summary>
    public Vector2 BonePoint(string bone, bool end = true)
    {
        if (figure == null) return Vector2.Zero;
        int i = figure.Skeleton.IndexOf(bone);
        if (i < 0) return Vector2.Zero;
        frame.Ensure(figure.Skeleton.Count);
        Posed();
        figure.Skeleton.Solve(pose, frame.World);
        var p = Vector2.Transform(new Vector2(end ? figure.Skeleton.Bones[i].Length : 0f, 0f), frame.World[i]);
        return FlipX ? new Vector2(-p.X, p.Y) : p;
    }
}
