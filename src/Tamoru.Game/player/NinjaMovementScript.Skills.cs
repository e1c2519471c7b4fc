using Tamoru.Engine;

namespace Tamoru.Game.Player;

// The skills' entry points with their gates. The dash, the stars, the transformation and the paid
// checkpoint themselves are not built yet: each hook below is where its work goes, and does nothing now.
public sealed partial class NinjaMovementScript
{
    public void Button_Dash_press()
    {
        if (timeToDash <= Time.Now && !Checking) StartDash();
    }

    public void Button_Fi_press()
    {
        if (canFi && !dashing && !Checking) ThrowStar();
    }

    public void Button_Fi2_press()
    {
        if (canFi2 && !dashing && !Checking) SecondAttack();
    }

    public void Button_Trans_press()
    {
        if (isTransing) TransformationEnd();
        else if (!Freezz && !Checking) { TransformationStart(); timeCheckingAdd = 0; }
    }

    public void Button_Check_press()
    {
        if (Manager is { enoughToCheck: true }) StartCheck();
    }

    public void Button_Check_release() => StopCheck();

    // ---- not built yet ----

    void StartDash() { }
    /// <summary>Replaces the run in the physics step while <see cref="dashing"/>.</summary>
    void DashStep() { }
    void ThrowStar() { }
    void SecondAttack() { }
    void TransformationStart() { }
    void TransformationEnd() { }
    void StartCheck() { }
    void StopCheck() { }
    /// <summary>Advances a held checkpoint action each frame.</summary>
    void AdvanceCheck(float dt) { }
}
