/*
 * Ties the hero, the camera and the level manager together in a scene whose map objects already
 * exist. Add looks up hero and camera, gives the camera its target and limits, makes sure there is
 * a star pool, builds the controls and fade image, and last fills the manager's empty links with
 * what it gathered. Hero and camera may each be missing: their steps are then skipped or pass null
 * on. A link that is already set is kept.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// What a level adds around the hero once the map's objects exist: the camera's follow and touch
/// components, the star pool, the control canvas, the fade image, and the level manager's links to
/// all of them (a manager is made when the map placed none, so the hero always gets his fade-in).
/// </summary>
public static class HeroLevelSetup
{
    public const string ManagerName = "MainEventsLog", ManagerTag = "MainEventLog", PoolName = "Pool";

    public static void Add(Scene scene, LevelInfo info)
    {
        var hero = scene.FindFirst<NinjaMovementScript>(includeInactive: true);
        var cam = scene.Find(LevelScene.CameraName, includeInactive: true);

        CameraFollowTarget? follow = null;
        if (cam != null)
        {
            // Reuses a follow component the camera already has, so two never drive the same
            // camera.
            follow = cam.GetComponent<CameraFollowTarget>() ?? cam.AddComponent<CameraFollowTarget>();
            follow.FollowTargetOBJ ??= hero?.camTarget ?? hero?.Obj;
            var layers = new SceneObject?[CameraFollowTarget.LayerFactors.Length];
            // A layer the scene lacks leaves null in its slot, so the others keep their index.
            for (int i = 0; i < layers.Length; i++)
                layers[i] = scene.Find($"{LevelScene.BackgroundName}/Parallax{i}", includeInactive: true);
            follow.BackgroundROOTS = layers;
            if (info.Width > 0)
            {
                // The view's centre stops half a view short of 0 and of Width. Both limits must be
                // set before Bound is asked for the starting X.
                follow.MinX = LevelScene.ViewHalfWidth;
                follow.MaxX = info.Width - LevelScene.ViewHalfWidth;
                cam.Position = cam.Position with { X = follow.Bound(cam.Position.X) };
            }
            if (cam.GetComponent<CameraTouchControl>() == null) cam.AddComponent<CameraTouchControl>();
        }

        if (scene.FindWithTag("Pool") == null)
        {
            var pool = scene.Create(PoolName);
            pool.Tag = "Pool";
            pool.AddComponent<FiTieuPool>();
        }

        var canvas = HeroControls.Build(scene, hero);
        var black = HeroControls.BuildFade(scene);

        var manager = scene.FindFirst<MainEventsLog>(includeInactive: true);
        if (manager == null)
        {
            var o = scene.Create(ManagerName);
            o.Tag = ManagerTag;
            manager = o.AddComponent<MainEventsLog>();
            // Only a manager made here takes its level name here; one found in the scene keeps its
            // own.
            manager.currentLevel = info.Name;
        }
        manager.NinjaMovScript ??= hero;
        manager.cameraScript ??= follow;
        manager.PlayCanvas ??= canvas.Find(HeroControls.PlayButtonName);
        manager.BlackScene ??= black;
        if (manager.AudioSource_FootStep == null)
        {
            var steps = scene.Create("FootStepSound", manager.Obj);
            manager.AudioSource_FootStep = steps.AddComponent<AudioSource>();
            manager.AudioSource_FootStep.PlayOnAwake = false;
        }
        if (manager.AudioClip_FootStep.Length == 0)
        {
            var clips = new List<AudioClip>();
            // A variant the bank returns null for is left out, so the array can be shorter than
            // VariantCount.
            for (int v = 0; v < SoundBank.VariantCount(SoundNames.Footstep); v++)
                if (SoundBank.Shared.Get(SoundNames.Footstep, v) is { } c) clips.Add(c);
            manager.AudioClip_FootStep = clips.ToArray();
        }
        if (manager.AudioSource_Jump_ManSound == null)
        {
            var voice = scene.Create("VoiceSound", manager.Obj);
            manager.AudioSource_Jump_ManSound = voice.AddComponent<AudioSource>();
            manager.AudioSource_Jump_ManSound.PlayOnAwake = false;
        }
        if (hero != null) hero.MainEventsLog_script ??= manager;
    }
}
