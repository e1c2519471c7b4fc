using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Shows the pumpkin head when the pumpkin disguise is the one in use, else the normal head.</summary>
public sealed class DauBiNgo : Component
{
    public static readonly string[] PumpkinSkins = { "bienhinh_bingo", "bienhinh_bingo2" };

    public SceneObject? dauThuong, dauBiNgo;

    protected override void OnStart()
    {
        bool pumpkin = Array.IndexOf(PumpkinSkins, Prefs.GetString("TransInUse")) >= 0;
        if (dauThuong.Exists()) dauThuong!.SetActive(!pumpkin);
        if (dauBiNgo.Exists()) dauBiNgo!.SetActive(pumpkin);
    }
}
