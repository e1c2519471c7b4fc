using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// A poison stream pouring from a spout: while something stands in the 2-unit ray above
/// <see cref="Trigger"/>, the stream (<see cref="DocRoi"/>) stops and the poison spills over
/// (<see cref="DocTran"/>) instead.
/// </summary>
public sealed class CotPhunDoc : Component
{
    public const float RayLength = 2f;

    public SceneObject? DocRoi, DocTran, Trigger;
    public int layer = Tamoru.Game.Enemies.EnemyLayers.DefaultMask | PhysicsLayers.Mask(Tamoru.Game.Enemies.EnemyLayers.Enemy);
    public Vector2 dir = new(0, 1);
    public bool bichan;

    protected override void OnStart()
    {
        dir = new Vector2(0, 1);
        bichan = false;
        if (DocTran.Exists()) DocTran!.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var from = Trigger.Exists() ? Trigger!.Position2 : Obj.Position2;
        bool blocked = Physics2D.Raycast(from, dir, RayLength, layer) != null;
        if (!bichan && blocked)
        {
            bichan = true;
            if (DocRoi.Exists()) DocRoi!.SetActive(false);
            if (DocTran.Exists()) DocTran!.SetActive(true);
        }
        else if (bichan && !blocked)
        {
            bichan = false;
            if (DocRoi.Exists()) DocRoi!.SetActive(true);
            if (DocTran.Exists()) DocTran!.SetActive(false);
        }
    }
}
