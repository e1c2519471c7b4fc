using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>How level triggers recognise the hero: the object tagged "Player", whether the touching collider is on it or on a child of it.</summary>
public static class HeroContact
{
    public const string PlayerTag = "Player";

    /// <summary>The hero behind <paramref name="other"/>, or null when something else touched.</summary>
    public static SceneObject? Hero(Collider? other)
    {
        if (other == null || other.Obj == null) return null;
        if (other.Obj.CompareTag(PlayerTag)) return other.Obj;
        var body = other.AttachedBody;
        return body != null && body.Obj.CompareTag(PlayerTag) ? body.Obj : null;
    }

    /// <summary>Switches off every collider of the object, so a one-time trigger cannot fire again.</summary>
    public static void SwitchOffColliders(SceneObject obj)
    {
        foreach (var c in obj.GetComponents<Collider>()) c.Enabled = false;
    }
}
