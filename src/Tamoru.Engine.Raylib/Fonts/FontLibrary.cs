using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tamoru.Engine.Raylib;

/// <summary>
/// The fonts of one window: a regular and a bold system face baked at <see cref="BaseSize"/> px with
/// mipmaps, so text stays smooth from small labels to titles. Needs an open window (a GL context).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int BaseSize = 64;
    /// <summary>Extra pixels between letters of the built-in font, per pixel of size (it has no advances of its own).</summary>
    const float BuiltInSpacing = 0.1f;

    readonly Font regular, bold;
    readonly bool regularLoaded, boldLoaded;
    readonly HashSet<string> unknownNames = new();

    public FontPicks Picks { get; }
    /// <summary>True when no system font could be used and text shows in the built-in font.</summary>
    public bool UsingBuiltIn => !regularLoaded && !boldLoaded;

    public FontLibrary(FontSearch? search = null)
    {
        Picks = (search ?? new FontSearch()).Resolve();
        var codepoints = FontCodepoints.All();
        regularLoaded = TryLoad(Picks.Regular, codepoints, out regular);
        if (Picks.Bold != null && Picks.Bold == Picks.Regular) { bold = regular; boldLoaded = false; }
        else
        {
            boldLoaded = TryLoad(Picks.Bold, codepoints, out bold);
            if (!boldLoaded) bold = regular;
        }
        if (!regularLoaded && boldLoaded) regular = bold;
    }

    /// <summary>The font for a name the game uses ("", "Bold", "Kashima", "Neu", "Title").</summary>
    public Font Get(string? name)
    {
        var style = FontNames.StyleOf(name, out bool known);
        if (!known && unknownNames.Add(name!)) Log.Warn($"unknown font '{name}'; using the regular font");
        return style == FontStyle.Bold ? bold : regular;
    }

    /// <summary>Letter spacing for text in <paramref name="font"/> at <paramref name="size"/> px (drawing and measuring share it).</summary>
    public static float Spacing(Font font, float size) => font.BaseSize <= 16 ? size * BuiltInSpacing : 0f;

    static bool TryLoad(string? path, int[] codepoints, out Font font)
    {
        font = RL.GetFontDefault();
        if (path == null) return false;
        var loaded = RL.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0 || loaded.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            Log.Warn($"cannot load font {path}; using the built-in font");
            return false;
        }
        RL.GenTextureMipmaps(ref loaded.Texture);
        RL.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        font = loaded;
        Log.Info($"font {path} loaded ({loaded.GlyphCount} glyphs at {BaseSize} px)");
        return true;
    }

    public void Dispose()
    {
        if (regularLoaded) RL.UnloadFont(regular);
        if (boldLoaded) RL.UnloadFont(bold);
    }
}
