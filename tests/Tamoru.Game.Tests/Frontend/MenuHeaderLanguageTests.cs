using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Frontend;

/// <summary>Texts the menu writes after its translation pass (the lives timer) still speak the save's language.</summary>
public class MenuHeaderLanguageTests : IDisposable
{
    readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(0, "Full")]
    [InlineData(1, "Полно")]
    [InlineData(2, "Voll")]
    public void TheLivesTimer_SaysFullInTheSavesLanguage(int lang, string full)
    {
        Prefs.SetInt("Language", lang);
        rig.OpenMenu();
        rig.Seconds(1.5f);
        var timer = rig.Named(LivesManager.TimerTextName).GetComponent<UiText>()!;
        Assert.Equal(full, timer.Text);
    }
}
