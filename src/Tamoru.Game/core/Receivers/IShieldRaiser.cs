namespace Tamoru.Game.Core;

/// <summary>"NangKhien": the shield soldier's shield hurt the hero; the soldier raises it again.</summary>
public interface IShieldRaiser
{
    void NangKhien();
}
