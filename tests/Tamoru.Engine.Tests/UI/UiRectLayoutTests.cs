/*
 * Checks how a rect's anchors, pivot, position and size become a screen rect, first from a table
 * of cases, then for missing parents and for scale. MakeParent supplies the same known parent to
 * the tests, and AssertRect compares with a small tolerance. No frame is run between setting a
 * property and reading a rect, so each read has to reflect the latest values.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiRectLayoutTests : UiTest
{
    // The parent in every case: 400×200 with its top-left corner at (100, 50).
    static readonly RectF ParentRect = new(100, 50, 400, 200);

    /// <summary>
    /// Columns: label, anchor min, anchor max, pivot, position, size, expected rect. The size is
    /// added to the span between the anchors, and the pivot point sits at that fraction of the span
    /// plus the position. In "horizontal stretch in the middle" the width is 400 - 40 = 360 and the
    /// pivot point is x = 100 + 200 + 10 = 310, so the left edge is 310 - 180 = 130. Y grows
    /// downwards, so pivot (0, 1) is the bottom-left corner.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Cases => new()
    {
        { "centred point", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 40), new(250, 130, 100, 40) },
        { "top-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 50), new(110, 70, 50, 50) },
        { "bottom-right corner, offset inwards", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50), new(440, 190, 50, 50) },
        { "pivot at bottom-left of a centred point", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), Vector2.Zero, new(80, 40), new(300, 110, 80, 40) },
        { "full stretch", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(100, 50, 400, 200) },
        { "stretch less margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(110, 70, 380, 160) },
        { "horizontal stretch in the middle", new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(10, 0), new(-40, 30), new(130, 135, 360, 30) },
        { "band across the top", Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 60), new(100, 50, 400, 60) },
        { "right half by anchors", new(0.5f, 0), Vector2.One, new(0, 0), new(5, 0), Vector2.Zero, new(305, 50, 200, 200) },
        { "negative size flips into a positive rect", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(-30, -10), new(70, 40, 30, 10) },
    };

    UiRect MakeParent()
    {
        var p = Ui.Node(Canvas.Obj, "Parent", new(100, 50), new(400, 200));
        // With anchors and pivot at zero, the position is simply the distance from the canvas's
        // top-left corner. The check below makes a wrong parent fail here and not as a puzzling
        // child rect.
        p.AnchorMin = p.AnchorMax = p.Pivot = Vector2.Zero;
        Assert.Equal(ParentRect, p.ScreenRect);
        return p;
    }

    [Theory, MemberData(nameof(Cases))]
    public void AnchorsPivotAndSize_PlaceTheRectInItsParent(string why, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, RectF expected)
    {
        var child = Ui.Node(MakeParent().Obj, "Child", pos, size);
        child.AnchorMin = aMin; child.AnchorMax = aMax; child.Pivot = pivot;
        AssertRect(expected, child.ScreenRect, why);

        // One level deeper, a full stretch keeps the same rect.
        var grandchild = Ui.Node(child.Obj, "Grandchild", Vector2.Zero, Vector2.Zero);
        // With zero size the rect equals the span of its anchors whatever the pivot. For the
        // negative-size case this also shows that children see the flipped, positive rect.
        grandchild.SetAnchor(UiAnchor.Stretch);
        AssertRect(expected, grandchild.ScreenRect, why + " (nested)");
    }

    [Fact]
    public void ARectWithoutAParentRect_IsPlacedInTheWholeLayout_AndPlainObjectsBetweenAreSkipped()
    {
        var root = new SceneObject("Loose");
        // The layout is 1280×720, so x = 1280 - 20 - 100 = 1160 and y = 720 - 10 - 50 = 660. These
        // figures hold only if SetAnchor moves the pivot to the corner as well as the anchors.
        var r = root.AddComponent<UiRect>().SetAnchor(UiAnchor.BottomRight);
        r.At(new(-20, -10), new(100, 50));
        S.Add(root);
        AssertRect(new RectF(1160, 660, 100, 50), r.ScreenRect, "bottom-right of the layout");

        var parent = MakeParent();
        var plain = S.Create("Plain", parent.Obj);
        var inner = Ui.Node(plain, "Inner", Vector2.Zero, Vector2.Zero).Stretch(10, 10, 10, 10);
        AssertRect(new RectF(110, 60, 380, 180), inner.ScreenRect, "stretched in the nearest rect above");
    }

    [Fact]
    public void LocalScale_ScalesTheRectAndItsSubtreeAroundThePivot()
    {
        var parent = MakeParent();               // pivot at its top-left corner (100, 50)
        var child = Ui.Node(parent.Obj, "Child", new(0, 0), new(100, 40)); // centred: (250,130,100,40)
        parent.Obj.LocalScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new RectF(100, 50, 200, 100), parent.ScreenRect, "parent shrinks toward its pivot");
        // Distances from the parent's pivot are halved too: x = 100 + (250 - 100) / 2 = 175 and y
        // = 50 + (130 - 50) / 2 = 90.
        AssertRect(new RectF(175, 90, 50, 20), child.ScreenRect, "child follows its parent's scale");
        Assert.Equal(new Vector2(0.5f, 0.5f), child.ScreenScale);

        // The parent goes back to full size so that only the child's own scale acts in the next
        // checks.
        parent.Obj.LocalScale = Vector3.One;
        child.Obj.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new RectF(200, 110, 200, 80), child.ScreenRect, "own scale grows around its centre pivot");
        AssertRect(new RectF(250, 130, 100, 40), child.LayoutRect, "layout ignores scale");
    }

    /// <summary>
    /// Allows each of the four values to be off by less than 0.001, since anchors and scales are
    /// multiplied as floats; the label tells which case failed.
    /// </summary>
    static void AssertRect(RectF expected, RectF actual, string why)
    {
        const float eps = 1e-3f;
        bool same = MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps
            && MathF.Abs(expected.W - actual.W) < eps && MathF.Abs(expected.H - actual.H) < eps;
        Assert.True(same, $"{why}: expected {expected}, got {actual}");
    }
}
