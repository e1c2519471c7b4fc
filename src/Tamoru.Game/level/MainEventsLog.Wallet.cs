using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

// The wallet, pickups, the checkpoint price and the critical-hit popup.
public sealed partial class MainEventsLog
{
    /// <summary>The word that floats over a critically hit enemy.</summary>
    public const string CriticalText = "Critical";
    static readonly Vector3 CritAbove = new(0, 2, 0);

    /// <summary>A coin picked up (<paramref name="t"/> 0 small, else big); its amount floats up at <paramref name="p"/>.</summary>
    public void AnTien(int t, SceneObject? p)
    {
        int amount = t != 0 ? Rng.Range(minCoinTo, maxCoinTo) : Rng.Range(minCoinNho, maxCoinNho);
        coin = Counts.Add(coin, amount);
        SetText(CoinText, coin.ToString());
        if (HUDOut.Exists()) HUDOut!.ShowCoinHudOut(amount, p);
        CheckEnough();
    }

    public void AnDM(SceneObject? p)
    {
        int amount = Rng.Range(minDM, maxDM);
        dM = Counts.Add(dM, amount);
        SetText(DMText, dM.ToString());
        if (HUDOut.Exists()) HUDOut!.ShowDMHudOut(amount, p);
        CheckEnough();
    }

    /// <summary>One more of the level's three scrolls; a fourth changes nothing.</summary>
    public void AnScroll()
    {
        if (newScroll >= 3) return;
        newScroll++;
        SetText(ScrollText, ScrollPrefix + newScroll);
    }

    public void AnMau()
    {
        Life = Counts.Add(Life, 1);
        SetText(Life_bar, LifePrefix + Life);
    }

    /// <summary>
    /// A paid checkpoint: the price leaves the wallet (saved at the next save point, not here). A
    /// wallet short of either price pays nothing (the check button is grey then, so it cannot happen in play).
    /// </summary>
    public void TruPhiCheck()
    {
        int c = coin, d = dM;
        if (!Counts.TrySpend(ref c, checkCoin) || !Counts.TrySpend(ref d, checkDm)) return;
        coin = c;
        dM = d;
        SetText(CoinText, coin.ToString());
        SetText(DMText, dM.ToString());
        if (HUDOut.Exists())
        {
            var hero = Hero;
            HUDOut!.ShowCoinHudOut(-checkCoin, hero);
            HUDOut.ShowDMHudOut(-checkDm, hero);
        }
        CheckEnough();
    }

    /// <summary>Greys the check button while the wallet is short of either price; an exact wallet is enough.</summary>
    public void CheckEnough()
    {
        enoughToCheck = coin >= checkCoin && dM >= checkDm;
        SetFill(CheckCoolDown, enoughToCheck ? 0f : 1f);
    }

    /// <summary>"Critical" above a critically hit enemy, and the critical sound.</summary>
    public void CritHUD(Vector3 p)
    {
        if (HUDCrit.Exists()) HUDCrit!.ShowHudPos(p + CritAbove);
        Effects?.Crit();
    }

    SceneObject? Hero => NinjaMovScript.Exists() ? NinjaMovScript!.Obj : Scene?.FindWithTag("Player");

    EffectController? effects;

    EffectController? Effects =>
        effects.Exists() ? effects : effects = Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();
}
