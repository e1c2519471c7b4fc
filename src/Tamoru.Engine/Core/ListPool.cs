namespace Tamoru.Engine;

/// <summary>
/// Scratch lists for the runtime's own walks over objects and components (activation, destruction,
/// broadcasts), which happen every frame and may nest: each walk takes a list and gives it back, so
/// none of them allocates once the pool holds as many lists as walks ever nest. Per thread, like
/// the runtimes that use it.
/// </summary>
internal static class ListPool<T>
{
    [ThreadStatic] static Stack<List<T>>? free;

    public static List<T> Rent() => free is { Count: > 0 } f ? f.Pop() : new List<T>();

    public static void Return(List<T> list)
    {
        list.Clear();
        (free ??= new()).Push(list);
    }
}
