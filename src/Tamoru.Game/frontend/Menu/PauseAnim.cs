using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Frontend;

/// <summary>The end of the in-level pause animation names this; nothing waits on it.</summary>
public sealed class PauseAnim : Component
{
    public MainEventsLog? mainEventLogScript;

    public void ps() { }
}
