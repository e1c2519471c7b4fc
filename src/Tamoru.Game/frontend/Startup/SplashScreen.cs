using System.Collections;
using Tamoru.Engine;
using Tamoru.Game.Services;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The start-up ad sequence: a moment on the title, the big start-up ad until it closes, an
/// app-open ad if one is ready, then the play button and the language choice. With no ad layer
/// there is nothing to wait for and the buttons show at once.
/// </summary>
public sealed class SplashScreen : Component
{
    public const float TitleSeconds = 3f, PollSeconds = 0.1f;
    /// <summary>The group holding the play button and the drop-down, hidden until the sequence ends.</summary>
    public SceneObject? buttons;

    protected override void OnStart()
    {
        buttons?.SetActive(false);
        StartRoutine(LoadGame());
    }

    public IEnumerator LoadGame()
    {
        if (VexaBridge.StartupAds == null) { buttons?.SetActive(true); yield break; }
        yield return Wait.Seconds(TitleSeconds);
        VexaBridge.ShowBigAd();
        yield return Wait.Seconds(PollSeconds);
        while (VexaBridge.IsBigAdVisible()) yield return Wait.Seconds(PollSeconds);
        if (VexaBridge.IsAppOpenAvailable())
        {
            VexaBridge.ShowAppOpenAd();
            yield return Wait.Seconds(PollSeconds);
        }
        buttons?.SetActive(true);
    }
}
