using Tamoru.Engine;
using Tamoru.Game.Enemies;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>The bee's buzz: a looping hum while it is awake and alive.</summary>
public sealed class EnemyBuzz : Component
{
    public OngDan? bee;
    public AudioSource? hum;

    protected override void OnUpdate()
    {
        if (bee == null || !hum.Exists()) return;
        bool on = bee.EnemyAwake && !bee.EnemyDead;
        if (on && !hum!.IsPlaying) hum.Play();
        else if (!on && hum!.IsPlaying) hum.Stop();
    }
}
