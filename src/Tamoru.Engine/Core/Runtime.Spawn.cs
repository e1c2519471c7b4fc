using System.Numerics;

namespace Tamoru.Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// Copies <paramref name="template"/> (a detached prefab or a scene object) into the active scene,
    /// under <paramref name="parent"/> or at the root. The copy is created and enabled at once and
    /// starts before its first step.
    /// </summary>
    public SceneObject Spawn(SceneObject template, Vector3? position = null, float? rotation = null, SceneObject? parent = null)
    {
        var scene = ActiveScene ?? throw new InvalidOperationException("no scene is loaded");
        var copy = template.CloneDetached();
        if (parent != null && parent.Scene != scene) parent = null;
        copy.AttachTo(scene, parent, position, rotation);
        return copy;
    }
}
