using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Deactivates its object once it has been active for more than <see cref="timeout"/> seconds (pooled pops).</summary>
public sealed class DestroySelf : Component
{
    public float timeout = 0.5f;
    public float time;

    protected override void OnUpdate()
    {
        time += Time.DeltaTime;
        if (time <= timeout) return;
        time = 0;
        Obj.SetActive(false);
    }

    public void SetTimeOut(float t) => timeout = t;

    public void ResetTime() => time = 0;
}
