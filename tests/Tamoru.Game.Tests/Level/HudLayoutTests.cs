using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Level;

/// <summary>Floating numbers stay under the HUD's panels.</summary>
public class HudLayoutTests : IDisposable
{
    readonly LevelRig rig = new(seed: 2);
    public void Dispose() => rig.Dispose();

    /// <summary>Keeps where each text was drawn, in layout pixels.</summary>
    sealed class TextRecorder : DrawContextRoot
    {
        public readonly List<Vector2> At = new();
        protected override void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c) { }
        protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> corners, RectF source, Color tint) { }
        protected override void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg) => At.Add(pos);
        public override Vector2 MeasureText(string text, float size, string font = "") => new(text.Length * size * 0.5f, size);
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
        var camObj = rig.Scene.Create("Camera");
        camObj.Position = new Vector3(30, 12, 0);
        var cam = camObj.AddComponent<CameraView>();
        cam.HalfHeight = Tamoru.Game.Content.Levels.LevelScene.ViewHalfHeight;
        Assert.Same(cam, CameraView.Main);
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
