using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Content.Levels;

/// <summary>Shown instead of a level whose map is broken: what is wrong, and the way back to the menu.</summary>
public static class LevelErrorScreen
{
    public static void Build(Scene scene, string message)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<CameraView>().Background = new Color(0.08f, 0.06f, 0.08f);
        var o = scene.Create("LevelError");
        var view = o.AddComponent<LevelErrorView>();
        view.Message = message;
    }
}

/// <summary>Draws the load error and goes back to the menu on the button, Return or Escape.</summary>
public sealed class LevelErrorView : Renderer
{
    public string Message = "";
    static readonly RectF Button = new(540, 510, 200, 60);
    const int LineLength = 90, MaxLines = 9;
    const string Indent = "    ";
    string[] lines = [];
    string? linesOf;

    public LevelErrorView() { Space = DrawSpace.Screen; SortingLayer = SortingLayers.Ui; }

    protected override void OnUpdate()
    {
        bool click = Input.GetMouseButtonDown(0) && Button.Contains(Input.MousePosition);
        if (click || Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.Escape) || Actions.Pressed(GameAction.Confirm) || Actions.Pressed(GameAction.Back)) Back();
    }

    void Back()
    {
        var rt = Runtime.Current;
        if (rt == null) return;
        if (rt.Registry.Contains(BuildList.Select)) rt.LoadScene(BuildList.Select);
        else rt.LoadScene(0);
    }

    public override void Draw(DrawContext d)
    {
        d.Rect(140, 120, 1000, 480, new Color(0, 0, 0, 0.75f));
        d.RectOutline(140, 120, 1000, 480, 3, new Color(0.85f, 0.3f, 0.25f));
        d.Text("This level cannot be loaded", new Vector2(640, 150), 40, new Color(1f, 0.85f, 0.6f), TextAlign.Center, "Bold");
        if (!ReferenceEquals(linesOf, Message)) { lines = Wrap(Message).Take(MaxLines).ToArray(); linesOf = Message; }
        float y = 230;
        foreach (var line in lines)
        {
            d.Text(line, new Vector2(170, y), 20, Color.White);
            y += 30;
        }
        d.Rect(Button.X, Button.Y, Button.W, Button.H, new Color(0.55f, 0.15f, 0.12f));
        d.Text("Back", new Vector2(640, Button.Y + 14), 30, Color.White, TextAlign.Center, "Bold");
    }

    /// <summary>The message's lines, long ones broken between words so that the end of a reason is not cut off.</summary>
    internal static IEnumerable<string> Wrap(string message)
    {
        foreach (var whole in message.Split('\n'))
        {
            string line = whole;
            while (line.Length > LineLength)
            {
                // A word longer than a line (a path) is cut where the line ends.
                int cut = line.LastIndexOf(' ', LineLength);
                if (cut <= Indent.Length) cut = LineLength;
                yield return line[..cut];
                line = Indent + line[cut..].TrimStart();
            }
            yield return line;
        }
    }
}
