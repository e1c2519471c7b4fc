using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// The counters of a results board: lives left out of three, kills and pickups counting up with a tick
/// each time a number grows. Driven by the board's animation or tweens; the game's code calls none of it.
/// </summary>
public sealed class FinishAnim : Component
{
    public MainEventsLog? mainEventLogScript;
    public SceneObject? LifeText, KillText, CollectText, CompletedText;
    public UiText? lifet, killt, collectt, completet;
    /// <summary>The last values shown (life, kills, pickups).</summary>
    public int tg1, tg2, tg3;
    public AudioSource? numberSound;

    protected override void OnStart()
    {
        lifet = LifeText?.GetComponentInChildren<UiText>(includeInactive: true);
        killt = KillText?.GetComponentInChildren<UiText>(includeInactive: true);
        collectt = CollectText?.GetComponentInChildren<UiText>(includeInactive: true);
        completet = CompletedText?.GetComponentInChildren<UiText>(includeInactive: true);
        if (lifet != null) lifet.Text = "";
        if (killt != null) killt.Text = "";
        if (collectt != null) collectt.Text = "";
    }

    public void UpdateLifeDisplay(int newLife)
    {
        if (lifet != null) lifet.Text = newLife + "/3";
        Tick(newLife, ref tg1);
    }

    public void UpdateKillDisplay(int newLife) => Tick(newLife, ref tg2);

    public void UpdateCollectDisplay(int newLife) => Tick(newLife, ref tg3);

    public void LifeTextUpdate() { }
    public void KillTextUpdate() { }
    public void CollectTextUpdate() { }

    void Tick(int value, ref int shown)
    {
        if (value <= shown) return;
        shown = value;
        numberSound?.Play();
    }
}
