using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>The hero's health and its bar, on the object tagged "Player".</summary>
public sealed class PlayerHealth : Component
{
    public const int FullHealth = 100;
    /// <summary>Where the bar's frame sits in its parent (layout pixels, y down).</summary>
    public static readonly Vector2 BarFramePosition = new(-174f, 13.25f);

    public int startingHealth = FullHealth;
    public int currentHealth;
    public UiSlider? healthSlider;
    public UiImage? damageImage;
    public float flashSpeed = 5f;
    public Color flashColour = new(1f, 0f, 0f, 0.1f);
    public bool damaged;

    protected override void OnCreate() => currentHealth = startingHealth;

    protected override void OnUpdate()
    {
        if (damageImage != null)
        {
            if (damaged) damageImage.Color = flashColour;
            else damageImage.Color = Color.Lerp(damageImage.Color, Color.White, Math.Clamp(flashSpeed * Time.DeltaTime, 0f, 1f));
        }
        damaged = false;
    }

    /// <summary>Takes <paramref name="amount"/> health; returns what is left.</summary>
    public int TakeDamage(int amount)
    {
        damaged = true;
        currentHealth -= amount;
        if (healthSlider != null) healthSlider.Value = currentHealth;
        return currentHealth;
    }

    public void MaxHealth(int max)
    {
        if (healthSlider != null) healthSlider.Max = max;
    }

    /// <summary>A full bar of <paramref name="max"/>, its frame back in place.</summary>
    public void ResetBar(int max)
    {
        if (healthSlider == null) return;
        healthSlider.Max = max;
        healthSlider.Value = max;
        var frame = healthSlider.Obj.Parent?.GetComponent<UiRect>();
        if (frame != null) frame.AnchoredPosition = BarFramePosition;
    }
}
