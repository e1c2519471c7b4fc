using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// Remembers which parts of its object were active when it was created and switches them all back on
/// whenever it is enabled again, so a pooled object that hid parts of itself comes back whole.
/// </summary>
public sealed class ActiveSelf : Component
{
    public List<SceneObject> childs = new();

    protected override void OnCreate()
    {
        childs = new List<SceneObject>();
        foreach (var o in Obj.SelfAndDescendants())
            if (o.ActiveInHierarchy) childs.Add(o);
    }

    protected override void OnEnable()
    {
        foreach (var o in childs)
            if (o.Exists()) o.SetActive(true);
    }
}
