namespace Tamoru.Game.Content.Art;

/// <summary>Soldier kinds; each has its own outline and accent colour.</summary>
public enum SoldierKind { Sword, Spear, Shield, Gun, Bow, Bomb }

/// <summary>The ready-made characters. Each call builds a fresh figure with its clips.</summary>
public static class Figures
{
    public static Figure Ninja() => NinjaFigure.Create();

    public static Figure Soldier(SoldierKind kind) => SoldierFigure.Create(kind);

    /// <summary>By name: "sword", "spear", "shield", "gun", "bow", "bomb" (any case); unknown names give the sword soldier.</summary>
    public static Figure Soldier(string kind) =>
        SoldierFigure.Create(Enum.TryParse<SoldierKind>(kind, ignoreCase: true, out var k) && Enum.IsDefined(k) ? k : SoldierKind.Sword);
}
