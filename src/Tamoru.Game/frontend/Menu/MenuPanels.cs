using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Frontend.Controls;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The menu's panels built by their own screens: the shops and the dojo, the controls screen, the
/// lives header. Built after the bars, so they lie over them; a panel that closes itself brings
/// the map back.
/// </summary>
public static class MenuPanels
{
    public static void Build(SceneObject canvas, mainlv menu)
    {
        menu.Lives = LivesHeader.Build(canvas);
        menu.Catalo = Shop(ShopPanels.BuildCatalo(canvas), menu, backToMap: true);
        menu.Shop1 = Shop(ShopPanels.BuildShop1(canvas), menu, backToMap: true);
        menu.Shop2 = Shop(ShopPanels.BuildShop2(canvas), menu, backToMap: true);
        menu.Upgrade = Shop(ShopPanels.BuildUpgrade(canvas), menu, backToMap: true);
        var controls = ControlsScreen.Build(canvas, () =>
        {
            menu.Controls?.SetActive(false);
            menu.Settings?.SetActive(true);
        });
        menu.Controls = controls.Obj;
        menu.controlsScreen = controls;
    }

    static SceneObject Shop(SceneObject panel, mainlv menu, bool backToMap)
    {
        ShopPanels.UseMenuSounds(panel, menu);
        // The catalogue's doors close it to open a shop: only its Back returns to the map.
        if (backToMap && panel.Find(ShopPanels.CloseName)?.GetComponent<UiButton>() is { } close)
            close.OnClick += menu.ShowMapIfNothingOpen;
        return panel;
    }

}
