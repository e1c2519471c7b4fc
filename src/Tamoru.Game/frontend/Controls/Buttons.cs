using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Player;

namespace Tamoru.Game.Frontend.Controls;

/// <summary>
/// The layout editor: the eight controls, and saving, loading, the factory layout, a reset and the
/// way back. Positions are the controls' centres in layout pixels, as a level applies them.
/// </summary>
public sealed class Buttons : Component
{
    public SceneObject? buttonleft, buttonright, buttondash, buttonjump, buttonfi, buttonfi2, buttontrans, buttoncheck;
    /// <summary>Where the editor says what it did.</summary>
    public UiText? status;

    public static string FactoryKeyX(string fragment) => "button" + fragment + "x";
    public static string FactoryKeyY(string fragment) => "button" + fragment + "y";

    SceneObject? ControlOf(string fragment) => fragment switch
    {
        "left" => buttonleft, "right" => buttonright, "dash" => buttondash, "jump" => buttonjump,
        "fi" => buttonfi, "fi2" => buttonfi2, "trans" => buttontrans, "check" => buttoncheck,
        _ => null,
    };

    UiRect? RectOf(string fragment) => ControlOf(fragment)?.GetComponent<UiRect>();

    /// <summary>Opening: the factory keys not yet stored take the controls' authored places.</summary>
    protected override void OnStart()
    {
        foreach (var f in ControlLayout.Fragments)
        {
            if (RectOf(f) is not { } rect) continue;
            var at = ControlLayout.PositionOf(rect);
            if (!Prefs.HasKey(FactoryKeyX(f))) { Prefs.SetFloat(FactoryKeyX(f), at.X); Prefs.Flush(); }
            if (!Prefs.HasKey(FactoryKeyY(f))) { Prefs.SetFloat(FactoryKeyY(f), at.Y); Prefs.Flush(); }
        }
    }

    public void Save()
    {
        foreach (var f in ControlLayout.Fragments)
        {
            if (RectOf(f) is not { } rect) continue;
            var at = ControlLayout.PositionOf(rect);
            Prefs.SetFloat(ControlLayout.SavedKeyX(f), at.X);
            Prefs.Flush();
            Prefs.SetFloat(ControlLayout.SavedKeyY(f), at.Y);
            Prefs.Flush();
        }
        Say("Layout saved: levels use it from their next start.");
    }

    /// <summary>The saved layout; with none saved the controls stay where they are (they would all pile up in a corner).</summary>
    public void Load()
    {
        if (!Prefs.HasKey(ControlLayout.MarkerKey)) { Say("No layout saved yet."); return; }
        PlaceAll(ControlLayout.SavedKeyX, ControlLayout.SavedKeyY);
        Say("Saved layout loaded.");
    }

    public void LoadDefault()
    {
        PlaceAll(FactoryKeyX, FactoryKeyY);
        Say("Default layout loaded (save to keep it).");
    }

    /// <summary>Forgets both layouts and opens the editor again, which stores the factory one anew.</summary>
    public void Reset()
    {
        foreach (var f in ControlLayout.Fragments)
            foreach (var key in new[] { FactoryKeyX(f), FactoryKeyY(f), ControlLayout.SavedKeyX(f), ControlLayout.SavedKeyY(f) })
                if (Prefs.HasKey(key)) { Prefs.DeleteKey(key); Prefs.Flush(); }
        Runtime.Current?.LoadScene(BuildList.LayoutEditorIndex);
    }

    public void loadbutt() => Runtime.Current?.LoadScene(BuildList.SelectIndex);

    // A control missing a key keeps its place.
    void PlaceAll(Func<string, string> keyX, Func<string, string> keyY)
    {
        foreach (var f in ControlLayout.Fragments)
        {
            if (RectOf(f) is not { } rect || !Prefs.HasKey(keyX(f)) || !Prefs.HasKey(keyY(f))) continue;
            ControlLayout.PlaceAt(rect, new Vector2(Prefs.GetFloat(keyX(f)), Prefs.GetFloat(keyY(f))));
            if (rect.ParentRect is { } area) DragUI.ClampInto(rect, area);
        }
    }

    void Say(string text)
    {
        if (status != null) status.Text = text;
    }
}
