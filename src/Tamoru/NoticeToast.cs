using System.Numerics;
using Tamoru.Engine;

namespace Tamoru;

/// <summary>Draws the current <see cref="Notices"/> message as a panel at the top of the screen, over everything.</summary>
public sealed class NoticeToast : Renderer
{
    /// <summary>Layout y of the panel's top edge: under the level's HUD bar.</summary>
    public const float Top = 104f;
    const float TextSize = 26f, PadX = 28f, PadY = 14f, Rim = 3f;
    /// <summary>Fades out over this many seconds at the end of a message.</summary>
    const float FadeSeconds = 0.5f;

    public Notices? Source;

    public NoticeToast()
    {
        Space = DrawSpace.Screen;
        SortingLayer = SortingLayers.Overlay;
        Order = int.MaxValue;
    }

    public override bool UsesObjectTransform => false;

    /// <summary>Adds a toast for <paramref name="notices"/> to <paramref name="scene"/>.</summary>
    public static NoticeToast AddTo(Scene scene, Notices notices)
    {
        var t = scene.Create("NoticeToast").AddComponent<NoticeToast>();
        t.Source = notices;
        return t;
    }

    protected override void OnUpdate() => Source?.Tick(Time.UnscaledDeltaTime);

    public override void Draw(DrawContext d)
    {
        if (Source?.Current is not { } english) return;
        // The language can change under a notice (the start screen's choice): read it as it draws.
        var text = NoticeTexts.For(english, Prefs.GetInt("Language"));
        float a = Math.Clamp(Source.Left / FadeSeconds, 0f, 1f);
        var size = d.MeasureText(text, TextSize);
        float w = size.X + 2 * PadX, h = size.Y + 2 * PadY;
        float x = (Input.LayoutWidth - w) / 2;
        d.Rect(x - Rim, Top - Rim, w + 2 * Rim, h + 2 * Rim, UiStyle.PanelBorder with { A = UiStyle.PanelBorder.A * a });
        d.Rect(x, Top, w, h, new Color(0.08f, 0.06f, 0.08f, 0.94f * a));
        d.Text(text, new Vector2(Input.LayoutWidth / 2, Top + PadY), TextSize, UiStyle.Text with { A = a }, TextAlign.Center);
    }
}
