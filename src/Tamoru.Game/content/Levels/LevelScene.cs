using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Content.Levels;

/// <summary>The objects every level has besides what its map places: camera, sky, the six background layers, the terrain's look.</summary>
public static class LevelScene
{
    public const string CameraName = "Main Camera", BackgroundName = "Background";
    /// <summary>Half the visible height in world units.</summary>
    public const float ViewHalfHeight = 8f;
    /// <summary>Half the visible width: the window always shows a 16:9 layout.</summary>
    public const float ViewHalfWidth = ViewHalfHeight * 16f / 9f;

    /// <summary>Extra builders run after the map's objects exist (level manager, hero companions…), of the current runtime.</summary>
    public static List<Action<Scene, LevelInfo>> Extras => GameContent.Current.LevelExtras;

    /// <summary>Adds a level builder once; registering the same one again changes nothing.</summary>
    public static void AddExtra(Action<Scene, LevelInfo> build)
    {
        if (!Extras.Contains(build)) Extras.Add(build);
    }

    public static void AddCommon(Scene scene, LevelInfo info, TerrainData terrain, IReadOnlyList<SceneObject> placed)
    {
        var pal = Palette.For(info.Chapter, info.Mood);
        var start = StartPoint(scene, placed, info);

        var cam = scene.Create(CameraName);
        cam.Tag = "Cam";
        cam.Position = new Vector3(start.X, MathF.Max(start.Y + 1.5f, ViewHalfHeight), -10);
        var view = cam.AddComponent<CameraView>();
        view.HalfHeight = ViewHalfHeight;
        view.Background = pal.Sky[^1];
        cam.AddComponent<Tamoru.Game.Player.CameraShake>();
        if (info.Width > 0) WorldLimits.Build(scene, info.Width, cam.Position.Y + ViewHalfHeight);

        var bg = scene.Create(BackgroundName);
        var sky = bg.AddComponent<SkyRenderer>();
        sky.Chapter = info.Chapter;
        sky.Mood = info.Mood;
        for (int i = 0; i < Palette.LayerCount; i++)
        {
            var layer = scene.Create($"Parallax{i}", bg);
            // Farther layers sit higher on the screen, like distant ranges over near hills.
            layer.Position = new Vector3(0, 1.5f + (Palette.LayerCount - 1 - i) * 0.9f, 0);
            var r = layer.AddComponent<ParallaxLayerRenderer>();
            r.Chapter = info.Chapter;
            r.Mood = info.Mood;
            r.Layer = i;
        }
        if (pal.Rain > 0f)
        {
            var rain = scene.Create("Rain", bg).AddComponent<RainRenderer>();
            rain.Amount = pal.Rain;
            rain.Tint = ArtColor.Mix(pal.Rim, pal.Sky[^1], 0.3f);
        }
        if (pal.Snow > 0f)
        {
            var snow = scene.Create("Snow", bg).AddComponent<SnowRenderer>();
            snow.Amount = pal.Snow;
            snow.Wind = pal.Wind;
            snow.Tint = ArtColor.Mix(pal.Cap, pal.Rim, 0.5f);
        }

        var look = scene.Find("Terrain", includeInactive: true);
        if (look != null)
        {
            var tr = look.AddComponent<TerrainRenderer>();
            tr.Chapter = info.Chapter;
            tr.Mood = info.Mood;
            foreach (var r in terrain.Solids) tr.AddBlock(r);
            foreach (var p in terrain.Polygons) tr.AddPolygon(p);
            foreach (var r in terrain.OneWays) tr.AddPlatform(r.X, r.Y + r.H, r.W);
        }
        foreach (var extra in Extras) extra(scene, info);
    }

    /// <summary>The hero's start (the object of class NinjaMovementScript or named "Hero"), else the map's left side.</summary>
    static Vector2 StartPoint(Scene scene, IReadOnlyList<SceneObject> placed, LevelInfo info)
    {
        foreach (var o in placed)
            if (o.Name == "Hero" || o.Components.Any(c => c.GetType().Name == "NinjaMovementScript"))
                return o.Position2;
        return new Vector2(ViewHalfWidth, ViewHalfHeight);
    }
}
