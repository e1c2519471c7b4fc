namespace Tamoru.Engine;

public static class ObjectExtensions
{
    /// <summary>Not null and not destroyed: the test to use before touching a remembered object.</summary>
    public static bool Exists(this SceneObject? o) => o != null && !o.IsDestroyed;
    public static bool Exists(this Component? c) => c != null && !c.IsDestroyed && c.Obj != null && !c.Obj.IsDestroyed;

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(this SceneObject? o, float delay = 0f)
    {
        if (o.Exists()) Runtime.Current?.Destroy(o!, delay);
    }

    /// <summary>The object's active scene children by name, e.g. obj.Child("Left").</summary>
    public static SceneObject? Child(this SceneObject o, string path) => o.Find(path);
}
