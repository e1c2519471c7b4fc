namespace Tamoru.Game.Visuals;

// The fortress chapter's moods, kept apart from the other chapters' so each chapter's looks stay in one place.
public sealed partial class Palette
{
    float? torchlight;

    /// <summary>How bright the torches on the fortress's walls burn (0: none lit; the fortress's own look half).</summary>
    public float Torchlight { get => torchlight ?? (Chapter == "Fin" ? 0.5f : 0f); private init => torchlight = value; }

    /// <summary>
    /// The fortress by night, lit by its torches, and the fortress under siege: a smoky red dusk,
    /// fires on the far walls.
    /// </summary>
    static Dictionary<string, Palette> WithFortressMoods(Dictionary<string, Palette> d)
    {
        // Night over the walls: a deep blue-violet sky warmed at the foot by fires, a small pale moon; stone lit warm.
        d["Fin/torch"] = new("Fin", new[] { "#04050d", "#10142a", "#272640", "#4e3034" }, new[] { 1f, 0.64f, 0.3f, 0.02f },
            "#f2ead6", "#8f94c4", new(0.82f, 0.8f), 0.85f, true,
            "#060509", "#ffb070", "#3a3642", "#ffa040", "#b3202a", new[] { "#b3202a", "#e8b04a", "#6a6478" }, "#ffb060", ParticleKind.Ember, "torch")
        { Torchlight = 1f };
        // The siege: smoke over a red dusk, the sun a dull coin behind it, embers in the air.
        d["Fin/siege"] = new("Fin", new[] { "#241112", "#4e2220", "#8c3e2a", "#c97a48" }, new[] { 1f, 0.6f, 0.28f, 0f },
            "#ffcf9a", "#ff6a3a", new(0.34f, 0.34f), 1.6f, false,
            "#110705", "#ff9a62", "#4a2a22", "#ff8a30", "#8a1a1a", new[] { "#8a1a1a", "#d9903a", "#3a3030" }, "#ff7a2a", ParticleKind.Ember, "siege")
        { Torchlight = 0.75f };
        return d;
    }
}
