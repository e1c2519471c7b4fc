using Tamoru.Engine;
using Tamoru.Game.Core;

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
        var cs = duvore!.Components;
        int n = cs.Count;
        for (int i = 0; i < n && i < cs.Count; i++)
            if (cs[i] is IFightStarter f && !cs[i].IsDestroyed) { f.ChienLuon(); heard = true; }
        if (!heard) Log.Error($"{this}: '{duvore.Name}' has no ChienLuon to start the fight");
    }
}
