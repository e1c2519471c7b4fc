using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Level;

/// <summary>
/// A one-time hint: the hero passing shows its sign, and the hint is not offered again once seen
/// (its key reads 2; written with the next save of the store).
/// </summary>
public sealed class HuongDan : Component
{
    public const int NotSeen = 1, Seen = 2;

    public MainEventsLog? mainEvenLogScript;
    /// <summary>The sign it shows (kept apart from the trigger, which removes itself).</summary>
    public SceneObject? guid;
    /// <summary>The preference key of this hint.</summary>
    public string nameGuild = "";
    public int isActive;
    /// <summary>The hint, for a sign that shows it (the level's own English text).</summary>
    public string text = "";

    bool shown;

    protected override void OnStart()
    {
        mainEvenLogScript ??= Scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>();
        var sign = guid?.GetComponent<HintSign>();
        if (sign != null && text.Length > 0)
        {
            sign.Text = HintKeys.Apply(text);
            var keys = sign.Obj.GetComponent<HintKeyText>() ?? sign.Obj.AddComponent<HintKeyText>();
            keys.raw = text;
            keys.show = t => sign.Text = t;
        }
        if (nameGuild.Length == 0) return;
        if (!Prefs.HasKey(nameGuild))
        {
            Prefs.SetInt(nameGuild, NotSeen);
            Prefs.Flush();
        }
        else isActive = Prefs.GetInt(nameGuild);
        if (isActive == Seen) Obj.Destroy();
    }

    /// <summary>The newest hint is the one to read: a sign still up where this one stands goes away.</summary>
    void PutAwayCoveredSigns(SceneObject sign)
    {
        if (Scene == null) return;
        var at = sign.Position.XY();
        foreach (var other in Scene.FindAll<HintSign>())
            if (other.Obj != sign && other.Obj.ActiveSelf && HintSign.Overlap(at, other.Obj.Position.XY())) other.Obj.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (shown || HeroContact.Hero(other) == null) return;
        shown = true;
        if (guid.Exists())
        {
            PutAwayCoveredSigns(guid!);
            guid!.SetActive(true);
        }
        if (nameGuild.Length > 0) Prefs.SetInt(nameGuild, Seen);
        Obj.Destroy();
    }
}
