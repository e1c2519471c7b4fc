using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The panels other screens will fill: each is a plain panel with its name, "Coming soon" and a
/// way back, so wiring the real one is one call replacing one line here.
/// </summary>
public static class MenuPanels
{
    public static void BuildPlaceholders(SceneObject canvas, mainlv menu)
    {
        menu.Shop1 = Placeholder(canvas, "Shop1", menu);
        menu.Shop2 = Placeholder(canvas, "Shop2", menu);
        menu.Upgrade = Placeholder(canvas, "Upgrade", menu);
        menu.Catalo = Placeholder(canvas, "Catalo", menu);
        menu.Controls = Placeholder(canvas, "Controls", menu);
        // The leaderboard panel does not exist yet: the map hides its button while this stays null.
        menu.LeaderBoard = null;
        // The lives header sits in the top bar; until it exists the bar keeps its place free.
        menu.Lives = null;
    }

    static SceneObject Placeholder(SceneObject canvas, string name, mainlv menu)
    {
        var p = Ui.Panel(canvas, name, new Vector2(0, -5), new Vector2(760, 460), shown: false).Obj;
        // No heading of its own: the shop names are button captions whose translations set small sizes.
        var soon = Ui.Title(p, "Soon", "Coming soon", new Vector2(0, -40), new Vector2(600, 80), 48);
        soon.Color = UiStyle.TextDim;
        Ui.Button(p, name + "Back", "Back", new Vector2(0, 160), new Vector2(220, 60), menu.Back);
        return p;
    }
}
