using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Core;

/// <summary>A tiny scene for checking the runtime and headless runs: a walker, a timer that expires, a counter in the store.</summary>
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
    }
}
