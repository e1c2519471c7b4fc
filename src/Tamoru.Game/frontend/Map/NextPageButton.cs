using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>Brings a part of the map in: moves <see cref="bang"/> to <see cref="Vec3"/> on press.</summary>
public sealed class NextPageButton : Component
{
    public UiRect? bang;
    public Vector2 Vec3;
    public AudioSource? click;

    public void OnPress_IE()
    {
        click?.Play();
        if (bang == null) return;
        Tween.KillAll(bang.Obj);
        bang.AnchoredPosition = Vec3;
    }

    public void OnRelease_IE() { }
}
