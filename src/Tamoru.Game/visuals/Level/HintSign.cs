using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>A hint sign in the world: a parchment board on a post with its text, bobbing gently; a tap puts it away.</summary>
public sealed class HintSign : Renderer
{
    static readonly Color Paper = ArtColor.Hex("#efe2c4"), Ink = ArtColor.Hex("#2a1a12"), Wood = ArtColor.Hex("#3a2418"), Seal = ArtColor.Hex("#b8261d");

    public string Text = "";
    public float Width = BoardWidth, LineHeight = 0.56f;

    public HintSign() { SortingLayer = SortingLayers.Front; Order = 5; }

    /// <summary>Board width and letter height in world units: at the level's 45 pixels a unit the letters stand 19 px high.</summary>
    public const float BoardWidth = 6.2f, TextSize = 0.42f;
    /// <summary>The tallest board a hint makes (four lines), for keeping two boards apart.</summary>
    public const float TallestBoard = 4 * 0.56f + 0.5f;
    const float Margin = 0.3f, MeasurePx = 100f;

    /// <summary>Two boards standing at <paramref name="a"/> and <paramref name="b"/> (their bottom centres) would cover each other.</summary>
    public static bool Overlap(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < BoardWidth && MathF.Abs(a.Y - b.Y) < TallestBoard;
    readonly List<string> lines = new();
    string? wrappedFor;

    public override void Draw(DrawContext d)
    {
        if (wrappedFor != Text) Wrap(d);
        float h = lines.Count * LineHeight + 0.5f, w = Width;
        float bob = MathF.Sin(Time.Now * 2f) * 0.05f;
        float fade = UnderHud(CameraView.Main, Obj.RenderPosition.XY() + new Vector2(0, bob), h);
        if (fade >= 1f) return;
        float alpha = d.Alpha;
        d.Alpha = alpha * (1f - fade);
        d.Push(new Vector2(0, bob));
        d.Rect(-w / 2 + 0.08f, -0.08f, w, h, new Color(0, 0, 0, 0.35f));
        d.Rect(-w / 2, 0, w, h, Paper);
        d.RectOutline(-w / 2, 0, w, h, 0.06f, Wood);
        d.Rect(-w / 2 - 0.1f, h - 0.12f, w + 0.2f, 0.16f, Wood);
        for (int i = 0; i < lines.Count; i++)
            d.Text(lines[i], new Vector2(0, h - 0.3f - i * LineHeight), TextSize, Ink, TextAlign.Center);
        d.Rect(w / 2 - 0.42f, 0.12f, 0.3f, 0.3f, Seal);
        d.Pop();
        d.Alpha = alpha;
    }

    /// <summary>
    /// How much of a board standing at <paramref name="foot"/>, <paramref name="height"/> units tall, has
    /// risen under the HUD's panels: 0 while its top is clear, 1 once all of it is under them. The board
    /// fades by that much rather than show cut by the panels.
    /// </summary>
    public static float UnderHud(CameraView? cam, Vector2 foot, float height)
    {
        if (cam == null || height <= 0f) return 0f;
        float top = cam.WorldToScreen(foot + new Vector2(0, height)).Y;
        float px = height * cam.PixelsPerUnit;
        return Math.Clamp((FloatingText.HudBand - top) / px, 0f, 1f);
    }

    /// <summary>Breaks the text into lines that fit the board (once per text: measuring every frame would cost).</summary>
    void Wrap(DrawContext d)
    {
        wrappedFor = Text;
        lines.Clear();
        lines.AddRange(WrapLines(Text, (Width - 2 * Margin) / TextSize * MeasurePx, s => d.MeasureText(s, MeasurePx).X));
    }

    /// <summary>Greedy word wrap of <paramref name="text"/> to lines no wider than <paramref name="maxWidth"/> (a word longer than that keeps a line of its own).</summary>
    public static List<string> WrapLines(string text, float maxWidth, Func<string, float> measure)
    {
        var result = new List<string>();
        foreach (var para in text.Split('\n'))
        {
            string cur = "";
            foreach (var word in para.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = cur.Length == 0 ? word : cur + " " + word;
                if (cur.Length > 0 && measure(candidate) > maxWidth) { result.Add(cur); cur = word; }
                else cur = candidate;
            }
            result.Add(cur);
        }
        return result;
    }
}
