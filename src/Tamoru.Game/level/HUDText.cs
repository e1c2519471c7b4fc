using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// A fixed pool of floating world-space numbers, reused round-robin: an item still in flight is
/// simply restarted, so a burst of pickups never creates objects.
/// </summary>
public sealed class HUDText : Component
{
    public const float PushForce = 1500f;

    public Color coinColor = new(1f, 0.82f, 0.25f);
    public Color dmColor = new(0.35f, 0.92f, 1f);
    public Color critColor = new(1f, 0.3f, 0.18f);
    /// <summary>The items, each carrying a <see cref="HUDTextChild"/>.</summary>
    public SceneObject[] coinHUD = [];
    /// <summary>Index of the next item to use.</summary>
    public int c;

    public SceneObject? GetCoinHUD()
    {
        if (coinHUD.Length == 0) return null;
        if (c >= coinHUD.Length) c = 0;
        return coinHUD[c++];
    }

    public void ShowCoinHudOut(int coin, SceneObject? p) => ShowOut(coin, coinColor, p);

    public void ShowDMHudOut(int dm, SceneObject? p) => ShowOut(dm, dmColor, p);

    public void ShowHudPos(Vector3 p)
    {
        var item = Take();
        item?.GetComponent<HUDTextChild>()?.ShowPos(Text.LevelTextPass.Translate(MainEventsLog.CriticalText, MainEventsLog.instance?.lang ?? 0), critColor, p);
    }

    void ShowOut(int amount, Color color, SceneObject? p)
    {
        var item = Take();
        if (item == null) return;
        item.GetComponent<HUDTextChild>()?.ShowOut(amount, color, p);
        // A little sideways scatter so numbers in quick succession do not stack.
        var dir = new Vector2(Rng.Range(-0.5f, 0.5f), 1f);
        float len = dir.Length();
        dir = len > 0.00001f ? dir / len : Vector2.Zero;
        item.GetComponent<Body>()?.AddForce(dir * PushForce);
    }

    SceneObject? Take()
    {
        var item = GetCoinHUD();
        if (!item.Exists()) return null;
        item!.SetActive(true);
        return item;
    }
}
