using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Three hearts; one goes out at a time.</summary>
public sealed class Life : Component
{
    public SceneObject? Life1, Life2, Life3;

    /// <summary>Removes a heart at once: the second for 1, the third for 2, else the first.</summary>
    public void LifeDown(int i)
    {
        var heart = i switch { 1 => Life2, 2 => Life3, _ => Life1 };
        if (heart.Exists()) heart!.SetActive(false);
    }
}
