using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Services.Ads;

/// <summary>The more-games strip: one icon a game whose picture arrived, each opening that game's store page.</summary>
public sealed class VexaMoreGames : Component
{
    /// <summary>A template with an image and a button; copies of it are the icons.</summary>
    public SceneObject? iconPrefab;
    public SceneObject? scrollPanelParent;
    public readonly List<SceneObject> Icons = new();

    protected override void OnStart() => Fill();

    public void Fill()
    {
        if (iconPrefab == null || scrollPanelParent == null || VexaInHouseAds.instance is not { } ads || Runtime.Current is not { } rt) return;
        foreach (var data in ads.moregamesAdData)
        {
            if (data.sprite == null) continue;
            var icon = rt.Spawn(iconPrefab, parent: scrollPanelParent);
            icon.LocalScale = Vector3.One;
            icon.SetActive(true);
            if (icon.GetComponent<UiImage>() is { } img) img.Texture = data.sprite;
            if (icon.GetComponent<UiButton>() is { } b)
            {
                string id = data.appId;
                b.ClearClickHandlers();
                b.OnClick += () => WebPage.Open(VexaBridge.urlPlayStore + id);
            }
            Icons.Add(icon);
        }
    }
}

/// <summary>Where an object goes for a range of screen shapes (width over height, both ends included).</summary>
public sealed class AspectData
{
    public Vector2 range;
    public SceneObject? objToPlace;
    public Vector3 pos;
}

/// <summary>Places objects by the screen's shape when the scene starts; every matching entry applies, in order.</summary>
public sealed class VexaResAdjustor : Component
{
    public readonly List<AspectData> listOfAspectData = new();
    /// <summary>The screen's width over height (the layout's unless told).</summary>
    public float? aspect;

    protected override void OnStart()
    {
        float a = aspect ?? UiCanvas.ReferenceWidth / UiCanvas.ReferenceHeight;
        Log.Debug($"screen aspect {a:0.###}");
        foreach (var d in listOfAspectData)
            if (d.objToPlace != null && a >= d.range.X && a <= d.range.Y) d.objToPlace.LocalPosition = d.pos;
    }
}

/// <summary>Switches off the listed objects when the scene starts (house ads a build does not show).</summary>
public sealed class HouseAdsDisabler : Component
{
    public readonly List<SceneObject> toDisable = new();

    protected override void OnStart()
    {
        foreach (var o in toDisable) o.SetActive(false);
    }
}

/// <summary>Button-bindable ad requests; native ads and consent do nothing.</summary>
public sealed class CustomeAds : Component
{
    public void showbanner() => VexaBridge.ShowBanner();
    public void Hidebanner() => VexaBridge.HideBanner();
    public void showinterstetialAD() => VexaBridge.ShowInterstitialAd();
    public void showrewardedVideo() => VexaBridge.ShowRewardedVideo(complete);
    public void updateConsent() { }
    public void shownativeAd() { }
    public void HideNativeAd() { }
    void complete() { }
}
