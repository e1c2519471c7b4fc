using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>A dialogue before a fight: its last event tells the boss to start fighting.</summary>
public sealed class ChatStory : Component
{
    /// <summary>The boss.</summary>
    public SceneObject? duvore;

    /// <summary>The dialogue's last event. The boss must hear it: a boss without the handler is a set-up mistake and is logged.</summary>
    public void Chien()
    {
        if (!duvore.Exists())
        {
            Log.Error($"{this}: no boss to start the fight");
            return;
        }
        bool heard = false;
        foreach (var c in duvore!.Components.ToList())
            if (!c.IsDestroyed && NameDispatch.Invoke(c, "ChienLuon")) heard = true;
        if (!heard) Log.Error($"{this}: '{duvore.Name}' has no ChienLuon to start the fight");
    }
}
