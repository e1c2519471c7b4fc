using Tamoru.Engine;

namespace Tamoru.Game.Core;

/// <summary>The level's exit gates telling the hero to leave; <c>gate</c> is the gate he passed.</summary>
public interface IHeroGates
{
    /// <summary>The first level's exit: he walks off to the right.</summary>
    void CongBai1(SceneObject gate);

    /// <summary>A portal: he stops where he is.</summary>
    void CongPortal(SceneObject gate);

    /// <summary>An ordinary finish gate: he walks off to the right.</summary>
    void CongFinish(SceneObject gate);
}
