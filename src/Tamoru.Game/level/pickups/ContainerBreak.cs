using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>What a jar or a barrel releases when it breaks, shared by both.</summary>
public static class ContainerBreak
{
    /// <summary>The sideways spread of the launch: x is drawn from ±this, y is 1, then normalised.</summary>
    public const float LaunchSpread = 0.5f;

    /// <summary>
    /// Spawns what the kind asks for at <paramref name="at"/> (nothing when the template is missing)
    /// and returns it. Kinds 0 to 3 are launched upward with <paramref name="force"/>; an enemy also
    /// gets a random whole-degree turn.
    /// </summary>
    public static SceneObject? Release(int kind, Vector3 at, bool tienTo, SceneObject? tuiTien, SceneObject? tuiTienTo,
        SceneObject?[] enemy, SceneObject?[] bonus, SceneObject? phiTieu, SceneObject? spec, float force)
    {
        SceneObject? template = kind switch
        {
            0 => tienTo ? tuiTienTo : tuiTien,
            1 => Pick(enemy),
            2 => Pick(bonus),
            3 => phiTieu,
            4 => spec,
            _ => null,
        };
        var rt = Runtime.Current;
        if (template == null || rt?.ActiveScene == null) return null;
        float rotation = kind == 1 ? Rng.Range(0, 360) : template.Rotation;
        var made = rt.Spawn(template, at, rotation);
        // Templates kept in the scene wait switched off.
        if (!made.ActiveSelf) made.SetActive(true);
        if (kind != 4 && made.GetComponent<Body>() is { } body)
        {
            var dir = Vector2.Normalize(new Vector2(Rng.Range(-LaunchSpread, LaunchSpread), 1f));
            body.AddForce(dir * force);
        }
        return made;
    }

    static SceneObject? Pick(SceneObject?[]? pool) =>
        pool == null || pool.Length == 0 ? null : pool[Rng.Range(0, pool.Length)];
}
