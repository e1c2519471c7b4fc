using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// A poison spray on a timer: it sprays for <see cref="phunTime"/> seconds, then rests as long.
/// The lethal zone <see cref="DocSat"/> follows the visible spray <see cref="delayt"/> seconds late,
/// so the spray warns before it hurts. <see cref="PhunSau"/> starts half a cycle late, so two columns alternate.
/// </summary>
public sealed class CotPhunDocSole : Component
{
    public ParticleSystem? PhunPart;
    public bool PhunSau;
    public float phunTime = 2f;
    public float delayt = 0.35f;
    public SceneObject? DocSat;

    /// <summary>The spray is on (the visible part).</summary>
    public bool Spraying { get; private set; }

    protected override void OnStart()
    {
        if (DocSat.Exists()) DocSat!.SetActive(false);
        if (PhunSau) Invoke(nameof(phun), phunTime); else phun();
    }

    public void phun()
    {
        Spraying = true;
        if (PhunPart.Exists()) PhunPart!.Play();
        Invoke(nameof(DocSatOn), delayt);
        Invoke(nameof(NgungPhun), phunTime);
    }

    public void NgungPhun()
    {
        Spraying = false;
        if (PhunPart.Exists()) PhunPart!.Stop();
        Invoke(nameof(DocSatOff), delayt);
        Invoke(nameof(phun), phunTime);
    }

    public void DocSatOn() { if (DocSat.Exists()) DocSat!.SetActive(true); }

    public void DocSatOff() { if (DocSat.Exists()) DocSat!.SetActive(false); }
}
