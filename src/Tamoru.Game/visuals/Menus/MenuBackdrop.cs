/*
 * Fills a scene with a fixed camera and a Background object that draws one chapter's sky, with the
 * parallax layers as its children.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The menus' backdrop: a still camera over a chapter's sky and background layers.</summary>
public static class MenuBackdrop
{
    public static void Build(Scene scene, string chapter)
    {
        var cam = scene.Create("Main Camera");
        cam.Position = new Vector3(0, 7, -10);
        var view = cam.AddComponent<CameraView>();
        view.HalfHeight = 7;
        view.Background = Palette.For(chapter).Sky[^1];
        var bg = scene.Create("Background");
        bg.AddComponent<SkyRenderer>().Chapter = chapter;
        for (int i = 0; i < Palette.LayerCount; i++)
        {
            var layer = scene.Create($"Parallax{i}", bg);
            // Farther layers sit higher: layer 0 at 1.5 + 5 × 0.9 = 6, layer 5 at 1.5, so distant
            // ridges can show above near ones.
            layer.Position = new Vector3(0, 1.5f + (Palette.LayerCount - 1 - i) * 0.9f, 0);
            var r = layer.AddComponent<ParallaxLayerRenderer>();
            r.Chapter = chapter;
            r.Layer = i;
        }
    }
}
