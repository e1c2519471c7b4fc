using Tamoru.Engine;

namespace Tamoru.Game.Frontend.Localization;

/// <summary>The story-text panel: once, when its scene starts, re-texts every label of the scene in the player's language.</summary>
#pragma warning disable CS8981 // the panel keeps the name its scenes give it
public sealed class bbb : Component
#pragma warning restore CS8981
{
    protected override void OnStart()
    {
        int lang = Languages.Read();
        if (!Languages.IsTranslated(lang)) return;
        foreach (var label in Scene!.FindAll<UiText>(includeInactive: true))
            LocLabels.ApplyRow(label, StoryPanelTable.Table, lang);
    }
}
