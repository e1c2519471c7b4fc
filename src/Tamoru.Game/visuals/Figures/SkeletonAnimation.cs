using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Our small skeletal animation runtime over the figure kit: a posed skeleton from a
/// <see cref="SkeletonAsset"/>, its slots by name, attachments set from the asset by path, and
/// animations by name. With an <see cref="Animator"/> it poses the figure from the animator's current
/// state (cross-fading transitions); without one it plays <see cref="AnimationName"/> itself on game time.
/// It also fades the damage blink, as <see cref="FigurePose"/> does.
/// </summary>
public sealed class SkeletonAnimation : Component, IFlashable
{
    const float FlashFade = 6f;

    public SkeletonAsset? skeletonDataAsset;
    public Animator? Animator;
    public FigureRenderer? Renderer;
    public float TimeScale = 1f;

    string? animationName;
    bool loop = true;
    float animationTime;
    Pose? scratch;
    readonly Dictionary<string, SkeletonSlot> slots = new(StringComparer.Ordinal);

    /// <summary>The renderer's figure, made from the asset on first use when the renderer has none.</summary>
    public Figure? Figure
    {
        get
        {
            var r = EnsureRenderer();
            if (r == null) return null;
            if (r.Figure == null && skeletonDataAsset != null) r.Figure = skeletonDataAsset.NewFigure();
            return r.Figure;
        }
    }

    FigureRenderer? EnsureRenderer() => Renderer ??= GetComponent<FigureRenderer>();

    /// <summary>The animation played when no animator drives the skeleton; setting it restarts it from 0.</summary>
    public string? AnimationName
    {
        get => Animator != null && Animator.Current != null ? Animator.CurrentStateName : animationName;
        set => SetAnimation(value, loop: true);
    }

    /// <summary>Plays the figure clip <paramref name="name"/> from its start; false when the figure has no such clip.</summary>
    public bool SetAnimation(string? name, bool loop)
    {
        var f = Figure;
        if (name == null || f?.Clip(name) == null) return false;
        animationName = name;
        this.loop = loop;
        animationTime = 0f;
        return true;
    }

    /// <summary>The slot called <paramref name="name"/>, or null when the figure has no such slot.</summary>
    public SkeletonSlot? FindSlot(string name)
    {
        if (slots.TryGetValue(name, out var s)) return s;
        var f = Figure;
        var r = EnsureRenderer();
        if (f == null || r == null || !f.Slots.TryGetValue(name, out int part)) return null;
        s = new SkeletonSlot(r, name, part, f.Parts[part].Bone);
        slots[name] = s;
        return s;
    }

    /// <summary>Puts the asset's attachment at <paramref name="path"/> into slot <paramref name="slot"/>; false when either is missing.</summary>
    public bool SetAttachment(string slot, string path, SkeletonAsset? from = null)
    {
        var s = FindSlot(slot);
        var asset = from ?? skeletonDataAsset;
        var f = Figure;
        if (s == null || asset == null || f == null) return false;
        var part = asset.FindAttachment(path, f);
        if (part == null) return false;
        s.SetAttachment(part, path);
        return true;
    }

    public void Flash()
    {
        var r = EnsureRenderer();
        if (r != null) r.FlashAmount = 1f;
    }

    protected override void OnUpdate()
    {
        var r = EnsureRenderer();
        if (r == null) return;
        if (r.FlashAmount > 0f) r.FlashAmount = MathF.Max(0f, r.FlashAmount - FlashFade * Time.DeltaTime);
        var f = Figure;
        if (f == null) return;
        var anim = Animator;
        if (anim?.Current?.Clip.Motion is Clip cur)
        {
            if (anim.Previous?.Clip.Motion is Clip prev && anim.Blend < 1f)
            {
                scratch ??= f.Skeleton.NewPose();
                r.Blend(prev, anim.PreviousTime, cur, anim.StateTime, anim.Blend, scratch);
            }
            else r.Sample(cur, anim.StateTime);
            return;
        }
        if (animationName == null || f.Clip(animationName) is not { } clip) return;
        animationTime += Time.DeltaTime * TimeScale;
        float t = loop || clip.Loop ? animationTime : Math.Min(animationTime, clip.Length);
        r.Sample(clip, t);
    }
}
