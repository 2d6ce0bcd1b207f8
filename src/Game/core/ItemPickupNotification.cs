using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>One entry of the notification list: shows its line, fades and removes itself.</summary>
public sealed class ItemPickupNotification : Component
{
    const float HoldSeconds = 1.5f;
    const float FadeSeconds = 0.5f;
    const float FadedAlpha = 0.1f;

    public SceneObject? ItemText;
    public SceneObject? ItemImage;
    public bool isFaded;

    Routine? fade;

    public void SetPickupNotification(string notification) => Begin("PICKED UP " + notification.ToUpperInvariant(), null);

    public void SetNotification(string notification) => Begin(notification.ToUpperInvariant(), null);

    public void SetNotificationIcon(string notification, string? icon) => Begin(notification.ToUpperInvariant(), icon);

    void Begin(string text, string? icon)
    {
        Hud.SetText(ItemText, text);
        if (icon != null)
        {
            Hud.SetSprite(ItemImage, icon);
            Hud.Show(ItemImage, true);
        }
        // The pause hides the panel this entry lives under, which would stop a routine of its own
        // for good; the game manager is never hidden.
        Component owner = DUSK_GameManager.instance is { IsAlive: true } manager ? manager : this;
        fade = owner.StartRoutine(FadeAway());
    }

    protected override void Destroyed() => fade?.Stop();

    IEnumerator FadeAway()
    {
        yield return Wait.ForSeconds(HoldSeconds);
        float textAlpha = Hud.GetColor(ItemText).A, iconAlpha = Hud.GetColor(ItemImage).A;
        for (float elapsed = 0f, t = 0f; t < 1f;)
        {
            yield return null;
            elapsed += Time.deltaTime;
            t = elapsed >= FadeSeconds - 1e-4f ? 1f : elapsed / FadeSeconds;
            Hud.SetAlpha(ItemText, textAlpha + (FadedAlpha - textAlpha) * t);
            Hud.SetAlpha(ItemImage, iconAlpha + (FadedAlpha - iconAlpha) * t);
        }
        yield return Wait.ForSeconds(FadeSeconds);
        isFaded = true;
        yield return null;
        SceneObject.Destroy();
    }
}
