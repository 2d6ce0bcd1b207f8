namespace Afterhours.Engine;

/// <summary>Fades and gates a whole branch of the interface: its alpha multiplies everything below it.</summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>False makes every selectable below it ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through everything below it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
