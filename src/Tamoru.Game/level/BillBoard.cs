using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Keeps its object turned like the main camera, so labels and sprites stay upright on screen.</summary>
public sealed class BillBoard : Component
{
    protected override void OnUpdate()
    {
        var cam = CameraView.Main;
        if (cam.Exists()) Obj.Rotation = cam!.Obj.Rotation;
    }
}
