using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>The finish post: the hero running into it ends the level (an ordinary finish, kind 0), once.</summary>
public sealed class Finish : Component
{
    public MainEventsLog? mainEventLogScript;
    public bool tg;

    protected override void OnStart() => mainEventLogScript ??= FindManager();

    protected override void OnContactBegin(Contact c) => Touched(c.OtherObject);

    // A post made a trigger (so the hero runs through it) counts the same.
    protected override void OnTriggerEnter(Collider other) => Touched(HeroContact.Hero(other));

    void Touched(SceneObject? o)
    {
        if (tg || o == null || !o.CompareTag(HeroContact.PlayerTag)) return;
        tg = true;
        if (!mainEventLogScript.Exists()) mainEventLogScript = FindManager();
        mainEventLogScript?.Finish(0);
    }

    MainEventsLog? FindManager() => Scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>();
}
