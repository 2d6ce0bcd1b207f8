using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DUSK_GameManager
{
    const int MaxNotifications = 3;

    /// <summary>"PICKED UP " and the item's name in capitals.</summary>
    public void AddPickupMessage(string itemName) => NewNotification(LogLevel.Info, "Pickup: " + itemName)?.SetPickupNotification(itemName);

    public void AddMessage(string message) => NewNotification(LogLevel.Info, "Message: " + message)?.SetNotification(message);

    /// <summary>A notification with the warning icon.</summary>
    public void WarningMessage(string warning) => NewNotification(LogLevel.Warning, "Warning: " + warning)?.SetNotificationIcon(warning, WarningSprite);

    /// <summary>A new entry; without a notification template the line goes to the log instead.</summary>
    ItemPickupNotification? NewNotification(LogLevel level, string logLine)
    {
        if (NotificationTemplate == null)
        {
            Log.Write(level, "No notification template to show it; " + logLine);
            return null;
        }
        var entry = NotificationTemplate.Instantiate(NotificationPanel);
        Notifications.Add(entry);
        return entry.GetComponent<ItemPickupNotification>();
    }

    /// <summary>Keeps at most three entries over successive frames: the oldest goes first.</summary>
    void TrimNotifications()
    {
        if (Notifications.Count <= MaxNotifications) return;
        Notifications[0].Destroy();
        Notifications.RemoveAll(static o => !o.IsAlive || o.IsDestroyQueued);
    }

    /// <summary>Fades the save notice in, holds it <paramref name="time"/> s of real time, fades it out.</summary>
    public void ShowSaveNotification(float time)
    {
        StopRoutine(nameof(SaveNotice));
        StartRoutine(SaveNotice(time));
    }

    IEnumerator SaveNotice(float time)
    {
        Hud.Show(saveNotification, true);
        float alpha = 0f;
        Hud.SetAlpha(saveNotification, alpha);
        float step = Time.fixedDeltaTime * saveFadeSpeed;
        while (alpha <= 0.95f)
        {
            yield return null;
            alpha += step;
            Hud.SetAlpha(saveNotification, alpha);
        }
        Hud.SetAlpha(saveNotification, 1f);
        alpha = 1f;
        yield return Wait.ForRealSeconds(time);
        while (alpha >= 0.1f)
        {
            yield return null;
            alpha -= step;
            Hud.SetAlpha(saveNotification, alpha);
        }
        Hud.SetAlpha(saveNotification, 0f);
        Hud.Show(saveNotification, false);
    }
}
