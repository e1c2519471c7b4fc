namespace Tamoru.Game.Visuals;

/// <summary>Soldier kinds; each has its own outline and accent colour.</summary>
public enum SoldierKind { Sword, Spear, Shield, Gun, Bow, Bomb }

/// <summary>The ready-made characters. Each call builds a fresh figure with its clips.</summary>
public static class Figures
{
    public static Figure Ninja() => NinjaFigure.Create();

    /// <summary>The hero in an outfit of <see cref="NinjaOutfits"/>.</summary>
    public static Figure Ninja(NinjaOutfit outfit) => NinjaFigure.Create(outfit);

    public static Figure Dragon() => DragonFigure.Create();

    public static Figure Bee() => FlyerFigures.Bee();

    public static Figure Bat() => FlyerFigures.Bat();

    public static Figure Boss() => BossFigure.Create();

    /// <summary>Every ready-made figure by name (for tools and tests).</summary>
    public static IReadOnlyList<(string name, Func<Figure> make)> All { get; } = new (string, Func<Figure>)[]
    {
        ("ninja", Ninja), ("sword", () => Soldier(SoldierKind.Sword)), ("spear", () => Soldier(SoldierKind.Spear)), ("shield", () => Soldier(SoldierKind.Shield)),
        ("gun", () => Soldier(SoldierKind.Gun)), ("bow", () => Soldier(SoldierKind.Bow)), ("bomb", () => Soldier(SoldierKind.Bomb)),
        ("dragon", Dragon), ("bee", Bee), ("bat", Bat), ("boss", Boss),
    };

    public static Figure Soldier(SoldierKind kind) => SoldierFigure.Create(kind);

    /// <summary>By name: "sword", "spear", "shield", "gun", "bow", "bomb" (any case); unknown names give the sword soldier.</summary>
    public static Figure Soldier(string kind) =>
        SoldierFigure.Create(Enum.TryParse<SoldierKind>(kind, ignoreCase: true, out var k) && Enum.IsDefined(k) ? k : SoldierKind.Sword);
}
