using static Tamoru.Game.Frontend.Localization.LocRow;

namespace Tamoru.Game.Frontend.Localization;

/// <summary>The start screen's texts. Its title grows in Russian only; German keeps the Latin title.</summary>
public static class FirstSceneTable
{
    public const string Title = "TAMORU", OldTitle = "KORVASHI", Play = "PLAY", Subtitle = "The path of the shadow";

    public static readonly LocTable Table = new("first scene", new[]
    {
        Eq(OldTitle, "КОРВАШИ", null) with { RussianSize = LocSize.By(20) },
        Eq(Title, "ТАМОРУ", null) with { RussianSize = LocSize.By(20) },
        Eq(Play, "Играть", "Spielen"),
        Eq(Subtitle, "Путь тени", "Der Weg des Schattens"),
    });
}
