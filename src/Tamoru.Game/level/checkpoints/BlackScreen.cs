using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>The events at the end of the level's black fade, passed to the level manager.</summary>
public sealed class BlackScreen : Component
{
    public void okmen() => Manager()?.FadeInDone();

    public void okmenlv1(int i) => Manager()?.FadeInDonelv1(i);

    MainEventsLog? Manager() => Scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>();
}
