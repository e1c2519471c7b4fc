using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>The hero's health, its bar and the red flash of a hit, on the object tagged "Player".</summary>
public sealed class PlayerHealth : Component
{
    public const int FullHealth = 100;
    /// <summary>Where the bar's frame sits from the screen's top left corner (layout pixels, y down): under the lives.</summary>
    public static readonly Vector2 BarFramePosition = new(18f, 88f);
    /// <summary>The flash fades out to this: the overlay must end invisible, not white.</summary>
    public static readonly Color FlashGone = new(1f, 1f, 1f, 0f);

    public int startingHealth = FullHealth;
    public int currentHealth;
    public UiSlider? healthSlider;
    public UiImage? damageImage;
    public float flashSpeed = 5f;
    public Color flashColour = new(1f, 0f, 0f, 0.1f);
    /// <summary>A hit happened since the last frame.</summary>
    public bool damaged;

    protected override void OnCreate() => currentHealth = startingHealth;

    protected override void OnUpdate()
    {
        if (damageImage.Exists())
        {
            if (damaged) damageImage!.Color = flashColour;
            else damageImage!.Color = Color.Lerp(damageImage.Color, FlashGone, Math.Clamp(flashSpeed * Time.DeltaTime, 0f, 1f));
        }
        damaged = false;
    }

    /// <summary>Takes <paramref name="amount"/> health; returns what is left.</summary>
    public int TakeDamage(int amount)
    {
        damaged = true;
        currentHealth -= amount;
        if (healthSlider.Exists()) healthSlider!.Value = currentHealth;
        return currentHealth;
    }

    public void MaxHealth(int max)
    {
        if (healthSlider.Exists()) healthSlider!.Max = max;
    }

    /// <summary>A full bar of <paramref name="max"/>, its frame back in place.</summary>
    public void ResetBar(int max)
    {
        if (!healthSlider.Exists()) return;
        healthSlider!.Max = max;
        healthSlider.Value = max;
        var frame = healthSlider.Obj.Parent?.GetComponent<UiRect>();
        if (frame != null) frame.AnchoredPosition = BarFramePosition;
    }
}
