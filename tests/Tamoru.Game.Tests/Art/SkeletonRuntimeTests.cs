/*
 * Exercises SkeletonAnimation on a live object: finding slots, swapping attachments and playing
 * clips. Posed puts a FigureRenderer and a SkeletonAnimation on one object and links them, and
 * Drawn reduces what that renderer draws to a bounding box, so a changed attachment shows as a
 * changed extent. Only the animation test advances frames.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

/// <summary>The skeleton runtime over the figure kit: slots by name, attachments from an asset, animations by name.</summary>
public class SkeletonRuntimeTests
{
    /// <summary>
    /// Asserts that the asset yielded a figure before handing anything back, which is why the tests
    /// can use sk.Figure without a null check.
    /// </summary>
    static (Runtime rt, SkeletonAnimation sk, FigureRenderer look) Posed(SkeletonAsset asset)
    {
        var rt = new Runtime();
        var scene = rt.LoadSceneNow("Skel", -1, s => { });
        var o = scene.Create("Creature");
        var look = o.AddComponent<FigureRenderer>();
        var sk = o.AddComponent<SkeletonAnimation>();
        sk.skeletonDataAsset = asset;
        sk.Renderer = look;
        Assert.NotNull(sk.Figure);
        return (rt, sk, look);
    }

    /// <summary>
    /// Drawing at the identity gives bounds free of the object's position, and vertices with alpha
    /// below 0.01 are left out so that invisible ones cannot widen the box.
    /// </summary>
    static (Vector2 min, Vector2 max) Drawn(FigureRenderer look)
    {
        var d = new RecordingDraw();
        look.DrawPosed(d, Matrix3x2.Identity, 0f, 0f);
        return d.Bounds(0.01f);
    }

    [Theory]
    [InlineData("boss", SkeletonAssets.BossWeapon, true)]
    [InlineData("dragon", SkeletonAssets.DragonCarry, true)]
    [InlineData("boss", "tail", false)]
    [InlineData("bat", SkeletonAssets.BossWeapon, false)]
    public void Slots_are_found_by_name_on_the_figures_that_have_them(string asset, string slot, bool found)
    {
        // Names other than boss and dragon fall through to the bat, so a new asset needs its own
        // arm here.
        var a = asset switch { "boss" => SkeletonAssets.Boss(), "dragon" => SkeletonAssets.Dragon(), _ => SkeletonAssets.Bat() };
        var (_, sk, _) = Posed(a);
        var s = sk.FindSlot(slot);
        Assert.Equal(found, s != null);
        // PartIndex points into the figure's Parts, and the slot's bone must agree with the part
        // found there.
        if (s != null) Assert.Equal(sk.Figure!.Parts[s.PartIndex].Bone, s.Bone);
    }

    [Fact]
    public void Emptying_and_refilling_the_weapon_slot_changes_what_is_drawn()
    {
        var (_, sk, look) = Posed(SkeletonAssets.Boss());
        var armed = Drawn(look);
        // No frame runs between the three drawings, so the attachment is what can change the
        // bounds, and the refilled slot can be compared exactly.
        sk.FindSlot(SkeletonAssets.BossWeapon)!.SetAttachment(null);
        Assert.Null(sk.FindSlot(SkeletonAssets.BossWeapon)!.Attachment);
        var bare = Drawn(look);
        // The glaive reaches far in front of the warlord in his stance.
        Assert.True(armed.max.X > bare.max.X + 1f, $"armed {armed}, bare {bare}");
        Assert.True(sk.SetAttachment(SkeletonAssets.BossWeapon, SkeletonAssets.Glaive));
        var again = Drawn(look);
        Assert.Equal(armed, again);
        Assert.Equal(SkeletonAssets.Glaive, sk.FindSlot(SkeletonAssets.BossWeapon)!.AttachmentName);
    }

    /// <summary>
    /// The first case asks a real slot for an unknown attachment, the second an unknown slot for an
    /// attachment that exists.
    /// </summary>
    [Theory]
    [InlineData(SkeletonAssets.BossWeapon, "weapon/axe")]
    [InlineData("crest", SkeletonAssets.Glaive)]
    public void A_missing_slot_or_attachment_changes_nothing(string slot, string path)
    {
        var (_, sk, look) = Posed(SkeletonAssets.Boss());
        var before = Drawn(look);
        Assert.False(sk.SetAttachment(slot, path));
        Assert.Equal(before, Drawn(look));
    }

    [Fact]
    public void Animations_play_by_name_and_an_unknown_name_keeps_the_current_one()
    {
        var (rt, sk, look) = Posed(SkeletonAssets.Boss());
        Assert.True(sk.SetAnimation("attack", loop: false));
        // 33 frames of 1/60 s advance the runtime by 0.55 s, and the arm is read at that moment.
        for (int i = 0; i < 33; i++) rt.Frame(1f / 60f);
        var raised = look.Pose.Get("armF");
        Assert.False(sk.SetAnimation("fly", loop: true));
        Assert.Equal("attack", sk.AnimationName);
        // The attack raises the glaive overhead, far from the stance.
        var stance = sk.Figure!.Clip("idle")!.Sample(0f).Get("armF");
        Assert.True(MathF.Abs(raised - stance) > 60f, $"raised {raised}, stance {stance}");
    }
}
