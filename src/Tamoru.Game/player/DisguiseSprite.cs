using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Art;

namespace Tamoru.Game.Player;

/// <summary>The object the hero turns into, drawn by the saved name of the disguise in use ("bienhinh_goccay": a tree stump).</summary>
public sealed class DisguiseSprite : Renderer
{
    const string SavedPrefix = "bienhinh_", IconPrefix = "disguise_", Fallback = "disguise_goccay";
    /// <summary>Drawn size in units (the icons are one unit across, centred).</summary>
    public float Size = 1.1f;

    public string SpriteName = NinjaMovementScript.DefaultDisguise;

    /// <summary>The icon drawn for a saved disguise name; unknown names show the stump.</summary>
    public static string IconFor(string savedName)
    {
        var name = IconPrefix + (savedName.StartsWith(SavedPrefix, StringComparison.Ordinal) ? savedName[SavedPrefix.Length..] : savedName);
        return Icons.Has(name) ? name : Fallback;
    }

    public override void Draw(DrawContext d)
    {
        d.Push(new Vector2(0, Size / 2), 0f, new Vector2(Size, Size));
        Icons.Draw(d, IconFor(SpriteName), Time.Now);
        d.Pop();
    }
}
