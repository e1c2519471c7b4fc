using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Core;

/// <summary>
/// A tiny scene for checking the runtime and headless runs: a walker, a timer that expires, a counter
/// in the store, and a little UI for clicks by name: a "Tap" button in the top right corner, one
/// placed past the screen's right edge and one switched off.
/// </summary>
public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        var walker = scene.Create("Walker");
        walker.Tag = "Player";
        walker.AddComponent<SandboxWalker>();
        var fuse = scene.Create("Fuse");
        fuse.Tracked = true;
        fuse.Position = new Vector3(2, 0, 0);
        fuse.AddComponent<SandboxFuse>();
        var post = scene.Create("Post");
        post.Tracked = true;
        post.Position = new Vector3(-3, 1, 0);

        var canvas = Ui.Canvas(scene, "SandboxUi");
        var walkerComp = walker.GetComponent<SandboxWalker>()!;
        var tap = Ui.Button(canvas.Obj, "Tap", "Tap", new Vector2(0, 0), new Vector2(120, 60), () => walkerComp.taps++);
        tap.GetComponent<UiRect>()!.SetAnchor(UiAnchor.TopRight).AnchoredPosition = new Vector2(-20, 20);
        Ui.Button(canvas.Obj, "Far", "Far", new Vector2(800, 0), new Vector2(120, 60), () => walkerComp.taps += 100);
        Ui.Button(canvas.Obj, "Hidden", "Hidden", new Vector2(0, 200), new Vector2(120, 60), () => walkerComp.taps += 1000).Obj.SetActive(false);
    }
}
