using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The colours of one chapter. Everything in the world is a near-black silhouette tinted by the
/// chapter, lit only by a rim of sky colour, in front of a bright gradient sky; fog layers are
/// mixes between the sky at their height and the silhouette, lighter with distance.
/// Parallax layer 0 is the farthest, 5 the nearest.
/// </summary>
public sealed partial class Palette
{
    public const int LayerCount = 6;
    public const string DefaultChapter = "Truc";
    static readonly string[] chapters = { "Truc", "Rung", "Nui", "Fin", "Boss" };
    // How much of the silhouette each depth has taken on (0 far … 5 near).
    static readonly float[] layerDarkness = { 0.18f, 0.38f, 0.58f, 0.75f, 0.86f, 0.93f };
    // Where in the sky (0 horizon, 1 top) each layer's fog comes from.
    static readonly float[] layerSkyHeight = { 0.34f, 0.27f, 0.21f, 0.16f, 0.11f, 0.06f };

    public string Chapter { get; }
    /// <summary>The chapter's mood this palette paints ("" for the chapter's own look).</summary>
    public string Mood { get; }
    /// <summary>Chapter and mood in one name, for caching what is generated from a palette.</summary>
    public string Key => Mood.Length == 0 ? Chapter : Chapter + "/" + Mood;
    /// <summary>How hard it rains over the level (0: dry).</summary>
    public float Rain { get; }
    /// <summary>How thick snow blows through the level (0: none).</summary>
    public float Snow { get; }
    /// <summary>How fast the wind carries the snow sideways, units a second (negative: to the left).</summary>
    public float Wind { get; }
    /// <summary>Sky colours from the top of the view to the horizon.</summary>
    public IReadOnlyList<Color> Sky { get; }
    /// <summary>Where each sky colour sits: 1 = top of the view, 0 = bottom.</summary>
    public IReadOnlyList<float> SkyStops { get; }
    public Color Sun { get; }
    public Color SunGlow { get; }
    /// <summary>Sun (or moon) centre as fractions of the visible rect.</summary>
    public Vector2 SunAt { get; }
    public float SunRadius { get; }
    public bool IsMoon { get; }
    public Color Cloud { get; }
    /// <summary>Silhouette colour of each parallax layer (0 far … 5 near).</summary>
    public IReadOnlyList<Color> Fog { get; }
    /// <summary>The lighter haze at the foot of each parallax layer.</summary>
    public IReadOnlyList<Color> Mist { get; }
    public Color Silhouette { get; }
    public Color Rim { get; }
    /// <summary>The thin edge round the hero and his foes: the rim light, softened towards the silhouette.</summary>
    public Color Outline { get; }
    /// <summary>The edge round foes: the outline warmed towards red, so a foe never reads as the hero.</summary>
    public Color FoeOutline { get; }
    public Color GroundTop { get; }
    public Color GroundBottom { get; }
    /// <summary>Texture marks on the ground (stones, bricks): a touch lighter than the fill.</summary>
    public Color GroundDetail { get; }
    /// <summary>Snow, moss or grass on top edges.</summary>
    public Color Cap { get; }
    /// <summary>Warm light: lanterns, windows.</summary>
    public Color Lantern { get; }
    public Color Banner { get; }
    /// <summary>A few more accents for decor (cloth, paint).</summary>
    public IReadOnlyList<Color> Accents { get; }
    public Color Particle { get; }
    public ParticleKind ParticleKind { get; }

    Palette(string chapter, string[] sky, float[] stops, string sun, string sunGlow, Vector2 sunAt, float sunRadius, bool moon,
        string silhouette, string rim, string cap, string lantern, string banner, string[] accents, string particle, ParticleKind kind,
        string mood = "", float rain = 0f, float snow = 0f, float wind = 0f)
    {
        Chapter = chapter;
        Mood = mood;
        Rain = rain;
        Snow = snow;
        Wind = wind;
        Sky = sky.Select(ArtColor.Hex).ToArray();
        SkyStops = stops;
        Sun = ArtColor.Hex(sun);
        SunGlow = ArtColor.Hex(sunGlow);
        SunAt = sunAt;
        SunRadius = sunRadius;
        IsMoon = moon;
        Silhouette = ArtColor.Hex(silhouette);
        Rim = ArtColor.Hex(rim);
        Outline = ArtColor.Mix(Silhouette, Rim, 0.68f);
        FoeOutline = ArtColor.Mix(Outline, ArtColor.Hex("#ff4a3a"), 0.55f);
        Cap = ArtColor.Hex(cap);
        Lantern = ArtColor.Hex(lantern);
        Banner = ArtColor.Hex(banner);
        Accents = accents.Select(ArtColor.Hex).ToArray();
        Particle = ArtColor.Hex(particle);
        ParticleKind = kind;
        Cloud = ArtColor.Mix(SkyAt(0.5f), Rim, 0.6f);
        var fog = new Color[LayerCount];
        var mist = new Color[LayerCount];
        for (int i = 0; i < LayerCount; i++)
        {
            var sk = SkyAt(layerSkyHeight[i]);
            fog[i] = ArtColor.Mix(sk, Silhouette, layerDarkness[i]);
            mist[i] = ArtColor.Mix(sk, Silhouette, layerDarkness[i] * (0.5f + 0.08f * i));
        }
        Fog = fog;
        Mist = mist;
        GroundTop = ArtColor.Mix(Silhouette, Rim, 0.07f);
        GroundBottom = ArtColor.Darken(Silhouette, 0.45f);
        GroundDetail = ArtColor.Mix(Silhouette, Rim, 0.13f);
    }

    /// <summary>The sky colour at a height of the view (0 bottom, 1 top).</summary>
    public Color SkyAt(float f)
    {
        if (f >= SkyStops[0]) return Sky[0];
        for (int i = 1; i < Sky.Count; i++)
        {
            if (f >= SkyStops[i])
            {
                float t = (f - SkyStops[i]) / MathF.Max(1e-5f, SkyStops[i - 1] - SkyStops[i]);
                return Color.Lerp(Sky[i], Sky[i - 1], t);
            }
        }
        return Sky[^1];
    }

    public static IReadOnlyList<string> Chapters => chapters;

    static readonly Dictionary<string, Palette> all = Build();
    static readonly Dictionary<string, Palette> moods = WithFortressMoods(BuildMoods());

    /// <summary>The moods a level of the bamboo chapter can ask for with its map property <c>mood</c>.</summary>
    public static IReadOnlyList<string> Moods { get; } = new[] { "dusk", "night", "rain" };

    /// <summary>The moods of a chapter (any case; none for a chapter that has only its own look).</summary>
    public static IReadOnlyList<string> MoodsOf(string? chapter) =>
        moods.Keys.Where(k => k.StartsWith(For(chapter).Chapter + "/", StringComparison.Ordinal)).Select(k => k[(k.IndexOf('/') + 1)..]).ToArray();

    /// <summary>The palette of a chapter ("Truc", "Rung", "Nui", "Fin", "Boss"; any case); anything else gets Truc's.</summary>
    public static Palette For(string? chapter)
    {
        if (chapter != null && all.TryGetValue(chapter, out var p)) return p;
        return all[DefaultChapter];
    }

    /// <summary>
    /// The chapter's palette in a mood (bamboo: "dusk", "night", "rain"; forest: "dawn", "deep"; mountains: "clear",
    /// "blizzard"; any case). A chapter without that
    /// mood, or no mood, gets the chapter's own look.
    /// </summary>
    public static Palette For(string? chapter, string? mood)
    {
        var basic = For(chapter);
        if (string.IsNullOrEmpty(mood)) return basic;
        return moods.TryGetValue(basic.Chapter + "/" + mood, out var p) ? p : basic;
    }

    /// <summary>
    /// The bamboo chapter under other skies: the same near-black bamboo and red banners, lit by a low
    /// orange sun, by a green-white moon, or grey and wet under rain. The forest at dawn and in its depths. The
    /// mountains in clear cold light and in a blizzard.
    /// </summary>
    static Dictionary<string, Palette> BuildMoods() => new(StringComparer.OrdinalIgnoreCase)
    {
        ["Truc/dusk"] = new("Truc", new[] { "#1c2138", "#5c4466", "#d4805a", "#f6c27e" }, new[] { 1f, 0.66f, 0.32f, 0.04f },
            "#ffe0a6", "#ff9c5c", new(0.78f, 0.3f), 1.7f, false,
            "#0b0d0c", "#ffd0a0", "#4a4a26", "#ffb347", "#d8342c", new[] { "#d8342c", "#f2c14e", "#b07a4a" }, "#d9a55a", ParticleKind.BambooLeaf, "dusk"),
        ["Truc/night"] = new("Truc", new[] { "#04080f", "#0c1d2a", "#1a3f42", "#345e54" }, new[] { 1f, 0.68f, 0.36f, 0.04f },
            "#eef6df", "#b9e6c8", new(0.24f, 0.74f), 1.05f, true,
            "#020605", "#b4e2c8", "#24402e", "#ffc45e", "#c42e2a", new[] { "#c42e2a", "#f2c14e", "#4f9f6a" }, "#8fd49a", ParticleKind.BambooLeaf, "night"),
        ["Truc/rain"] = new("Truc", new[] { "#1a2629", "#34494a", "#667e78", "#a1b1a3" }, new[] { 1f, 0.64f, 0.32f, 0.04f },
            "#c4d1c6", "#a6b8ac", new(0.62f, 0.76f), 1.1f, false,
            "#06100d", "#cfe2d4", "#2f4a30", "#ffb347", "#b8302a", new[] { "#b8302a", "#d9b24a", "#5f9f6a" }, "#9ab8a0", ParticleKind.BambooLeaf, "rain", 1f),
        // The mountains on a clear cold day: deep blue overhead, bright snow, a low sun; only spindrift in the wind.
        ["Nui/clear"] = new("Nui", new[] { "#123a78", "#3f7cc4", "#a9d2f0", "#f6ead2" }, new[] { 1f, 0.62f, 0.26f, 0.02f },
            "#fffaf0", "#ffe6b8", new(0.8f, 0.26f), 1.6f, false,
            "#08101f", "#f2f8ff", "#f4f9ff", "#ffc870", "#d23c30", new[] { "#d23c30", "#f2c14e", "#3f8fd8", "#ffffff" }, "#ffffff", ParticleKind.Snow, "clear",
            snow: 0.18f, wind: -2.5f),
        // A blizzard on the heights: grey-white storm, the sun a pale disc, snow driven sideways.
        ["Nui/blizzard"] = new("Nui", new[] { "#5a6572", "#8d99a6", "#bfc8d1", "#e3e8ec" }, new[] { 1f, 0.6f, 0.3f, 0.02f },
            "#eef2f5", "#d6dde3", new(0.3f, 0.72f), 1.0f, false,
            "#0b0f15", "#e8eef4", "#eef3f7", "#ffc060", "#b8342a", new[] { "#b8342a", "#d9b24a", "#5f86a8", "#e8eef4" }, "#f4f8fb", ParticleKind.Snow, "blizzard",
            snow: 1f, wind: -11f),
        // The forest at first light: blue-green mist over the trunks, a rose-gold sun low between them.
        ["Rung/dawn"] = new("Rung", new[] { "#1e3444", "#4d7a74", "#d9b28a", "#fbe6b8" }, new[] { 1f, 0.62f, 0.3f, 0.02f },
            "#fff0cc", "#ffc89a", new(0.2f, 0.34f), 1.9f, false,
            "#060d0c", "#ffe0bc", "#4a6a3c", "#ffb45a", "#c9a13a", new[] { "#c9a13a", "#e8a0a0", "#7fbf4a" }, "#e8d0a0", ParticleKind.Leaf, "dawn"),
        // The heart of the forest: near-black canopy, only thin green light from far above.
        ["Rung/deep"] = new("Rung", new[] { "#020705", "#0a1f14", "#1d4a2c", "#4e7c46" }, new[] { 1f, 0.7f, 0.38f, 0.02f },
            "#d8f0b0", "#7fb860", new(0.5f, 0.92f), 0.8f, false,
            "#010402", "#b6e89a", "#2a4a22", "#ffd070", "#a88a2a", new[] { "#a88a2a", "#5faa3a", "#7a3a1d" }, "#8ccf6a", ParticleKind.Leaf, "deep"),
    };

    static Dictionary<string, Palette> Build()
    {
        var d = new Dictionary<string, Palette>(StringComparer.OrdinalIgnoreCase)
        {
            // Bamboo forest at dawn: deep teal over lime to warm gold.
            ["Truc"] = new("Truc", new[] { "#16323a", "#3f7a6a", "#b9d48a", "#f6e7a8" }, new[] { 1f, 0.72f, 0.4f, 0.08f },
                "#fff6cf", "#fff0a8", new(0.7f, 0.7f), 1.3f, false,
                "#07120e", "#e4f5b8", "#3b5a2a", "#ffb347", "#d8342c", new[] { "#d8342c", "#f2c14e", "#6fbf73" }, "#9ccc65", ParticleKind.BambooLeaf),
            // The deep forest by day: dark greens under the canopy, gold-green light breaking through the leaves.
            ["Rung"] = new("Rung", new[] { "#0c2419", "#2c5e3a", "#8cb85a", "#e6e4a2" }, new[] { 1f, 0.66f, 0.3f, 0.02f },
                "#fff4c4", "#e8f0a0", new(0.62f, 0.82f), 1.5f, false,
                "#040c07", "#dcf2a8", "#3f6e2c", "#ffc65a", "#c9a13a", new[] { "#c9a13a", "#7fbf4a", "#a0522d" }, "#b8d86a", ParticleKind.Leaf),
            // Snowy peaks under a cold morning moon.
            ["Nui"] = new("Nui", new[] { "#0d1b38", "#33548a", "#98b6da", "#e8f0fa" }, new[] { 1f, 0.6f, 0.25f, 0f },
                "#f5f9ff", "#cfe2ff", new(0.25f, 0.7f), 1.1f, true,
                "#080d1a", "#e2f1ff", "#dbe8f7", "#ffcf7a", "#3f7fd1", new[] { "#3f7fd1", "#e9f2ff", "#ffcf7a" }, "#ffffff", ParticleKind.Snow,
                snow: 0.35f, wind: -3.5f),
            // The fortress at a blood-red sunset.
            ["Fin"] = new("Fin", new[] { "#1b0c1e", "#5e1a2d", "#c9402c", "#f6a446" }, new[] { 1f, 0.58f, 0.25f, 0f },
                "#ffe0a0", "#ff9a4a", new(0.62f, 0.24f), 2.3f, false,
                "#130707", "#ffb476", "#3a1a14", "#ff9d3b", "#c8202a", new[] { "#c8202a", "#e8b04a", "#2b2b2b" }, "#ff8a3a", ParticleKind.Ember),
            // The storm: near-black violet with a sickly horizon, lightning.
            ["Boss"] = new("Boss", new[] { "#06070e", "#1b1d38", "#3e3870", "#8a78b4" }, new[] { 1f, 0.6f, 0.28f, 0f },
                "#e6e0ff", "#9d8cff", new(0.5f, 0.8f), 0.9f, true,
                "#040409", "#bcaeff", "#2a2440", "#b48cff", "#7a1fa8", new[] { "#7a1fa8", "#62ff9a", "#ff5a3c" }, "#aab4d6", ParticleKind.Rain),
        };
        return d;
    }
}
