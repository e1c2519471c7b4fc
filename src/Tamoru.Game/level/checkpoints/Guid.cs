using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>A shown hint sign: a tap on it (the world touch controls' "OnPress_IE") puts it away.</summary>
public sealed class Guid : Component
{
    public MainEventsLog? mainEventLogScript;
    /// <summary>The sign to remove (its own object unless set).</summary>
    public SceneObject? guid;

    protected override void OnStart()
    {
        mainEventLogScript ??= Scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>();
        guid ??= Obj;
    }

    public void OnPress_IE() => guid.Destroy();
}
