using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Level;

/// <summary>Floating numbers and hint signs never show cut by the HUD's panels.</summary>
public class HudLayoutTests : IDisposable
{
    readonly LevelRig rig = new(seed: 2);
    public void Dispose() => rig.Dispose();

    /// <summary>Keeps where each text was drawn, in layout pixels.</summary>
    sealed class TextRecorder : DrawContextRoot
    {
        public readonly List<Vector2> At = new();
        public float MaxAlpha;
        protected override void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c) { foreach (var k in c) MaxAlpha = MathF.Max(MaxAlpha, k.A); }
        protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> corners, RectF source, Color tint) { }
        protected override void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg) => At.Add(pos);
        public override Vector2 MeasureText(string text, float size, string font = "") => new(text.Length * size * 0.5f, size);
    }

    CameraView Camera()
    {
        var camObj = rig.Scene.Create("Camera");
        camObj.Position = new Vector3(30, 12, 0);
        var cam = camObj.AddComponent<CameraView>();
        cam.HalfHeight = Tamoru.Game.Content.Levels.LevelScene.ViewHalfHeight;
        Assert.Same(cam, CameraView.Main);
        return cam;
    }

    [Theory]
    [InlineData(0f, 1f)]      // its top well under the panels: all of it shows
    [InlineData(0.5f, 0.5f)]  // half risen under them: half faded
    [InlineData(1.2f, 0f)]    // all of it under them: not drawn
    public void AHintSign_FadesAsItRisesUnderTheHud(float under, float alpha)
    {
        rig.Start();
        var cam = Camera();
        var o = rig.Scene.Create("Sign");
        var sign = o.AddComponent<HintSign>();
        sign.Text = "Jump";
        var d = new TextRecorder();
        d.Begin(cam.WorldToLayout(), screenSpace: false);
        sign.Draw(d); // wraps the text: one line
        float height = sign.LineHeight + 0.5f;
        // The board's top "under" of its height above the band's lower edge.
        var top = cam.ScreenToWorld(new Vector2(640, FloatingText.HudBand - under * height * cam.PixelsPerUnit + (under == 0f ? 80f : 0f)));
        o.Position = new Vector3(top - new Vector2(0, height), 0);
        d = new TextRecorder();
        d.Begin(cam.WorldToLayout(), screenSpace: false);
        d.Push(o.Position.XY());
        sign.Draw(d);
        Assert.Equal(alpha, d.MaxAlpha, 0.08f);
    }

    [Theory]
    [InlineData(-40f)]
    [InlineData(10f)]
    [InlineData(FloatingText.HudBand - 1f)]
    [InlineData(FloatingText.HudBand + 60f)]
    [InlineData(400f)]
    public void AFloatingNumber_IsNeverDrawnUnderTheHud_AndLowerOnesStayWhereTheyAre(float topY)
    {
        rig.Start();
        var cam = Camera();
        var item = rig.Scene.Create("Number");
        var text = item.AddComponent<FloatingText>();
        text.Text = "+5";
        // Put the number's top at topY on the screen.
        var top = cam.ScreenToWorld(new Vector2(640, topY));
        item.Position = new Vector3(top - new Vector2(0, text.Lift + text.Size / 2), 0);

        var d = new TextRecorder();
        d.Begin(cam.WorldToLayout(), screenSpace: false);
        d.Push(new Vector2(item.Position.X, item.Position.Y));
        text.Draw(d);

        Assert.NotEmpty(d.At);
        float outline = text.OutlineWidth * cam.PixelsPerUnit + 0.01f;
        float highest = d.At.Min(p => p.Y);
        Assert.True(highest >= FloatingText.HudBand - outline, $"drawn at {highest}, under the HUD");
        if (topY >= FloatingText.HudBand) Assert.Equal(topY, highest, 0.5f + outline);
    }
}
