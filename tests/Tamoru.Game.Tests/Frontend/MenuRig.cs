/*
 * Sets up a game rig for menu tests, with the real start screen and menu and empty scenes for the
 * rest. A test writes Prefs first, calls OpenMenu and then finds objects through the lookups
 * below, which search the active scene afresh on each use and so stay valid after a reload.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend;

namespace Tamoru.Game.Tests.Frontend;

/// <summary>The start screen and the menu with a few empty levels in the build.</summary>
public sealed class MenuRig : GameRig
{
    /// <summary>
    /// Levels with a scene in this build. Tests rely on the gaps: Truc4 is left out so that it
    /// counts as a level without a map.
    /// </summary>
    public static readonly string[] Levels = { "Truc1", "Truc2", "Truc3", "Rung1", "Nui1", "Fin1", "Boss1" };

    public MenuRig() : base(new RigOptions { Registry = Registry() }) { }

    static SceneRegistry Registry()
    {
        var reg = new SceneRegistry();
        reg.Add(BuildList.Splash, 0, MenuScenes.BuildSplash);
        // Levels take build indices 1 to 7 in the order of the array, well below the intro at 31.
        int i = 1;
        foreach (var l in Levels) reg.Add(l, i++, _ => { });
        reg.Add(BuildList.Intro, 31, _ => { });
        reg.Add(BuildList.Ending, 32, _ => { });
        reg.Add(BuildList.Select, BuildList.SelectIndex, MenuScenes.BuildSelect);
        reg.Add(BuildList.LayoutEditor, BuildList.LayoutEditorIndex, _ => { });
        return reg;
    }

    public mainlv Menu => Scene.FindFirst<mainlv>()!;
    public LevelChoiseCanvas Map => Scene.FindFirst<LevelChoiseCanvas>(includeInactive: true)!;

    public mainlv OpenMenu()
    {
        Load(BuildList.Select);
        Frames(1);
        return Menu;
    }

    /// <summary>
    /// Tries the scene's own lookup first, then compares plain names over all objects. Hidden
    /// objects are found too, and a name nobody has throws.
    /// </summary>
    public SceneObject Named(string name) => Scene.Find(name, includeInactive: true) ?? Scene.AllObjects().First(o => o.Name == name);

    /// <summary>
    /// Single makes the test fail if two buttons share a level's name, or if there is none.
    /// </summary>
    public LevelButton Level(string name) => Scene.FindAll<LevelButton>(includeInactive: true).Single(b => b.Obj.Name == name);

    public UiText LabelOf(string button) => Named(button).GetComponent<UiButton>()!.Label!;
}
