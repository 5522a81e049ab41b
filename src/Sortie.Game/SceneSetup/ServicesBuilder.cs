/*
 * Fills the scene's service objects from the loaded content, and throws before creating anything
 * when that content is missing. Build puts the managers on one root object and hands the reminder
 * settings to BuildReminders, which gets a component of the right kind from NewReminder and then
 * fills in the fields both kinds share. The consent panel goes under the scene's top canvas
 * instead of the root.
 */
using Sortie.Engine;
using Sortie.Game.Analytics;
using Sortie.Game.Content;
using Sortie.Game.Managers;
using Sortie.Game.UI.Consent;
using Sortie.Game.UI.Dev;
using VedoVev.Mobile;
using VedoVev.Notifications;

namespace Sortie.Game.SceneSetup;

/// <summary>
/// The game's outside services in the main scene: analytics, the reminders with the trigger that
/// asks for their permission, the store review, the consent panel over every screen, and in a
/// developer run the developer menu.
/// </summary>
public static class ServicesBuilder
{
    public const string Name = "Services";

    public static void Build(MainSceneObjects scene)
    {
        var settings = GameContent.services ?? throw new InvalidOperationException("the content is not loaded");
        var root = new GameObject(Name);
        root.AddComponent<AnalyticsManager>();
        root.AddComponent<StoreReview>();
        root.AddComponent<NotificationTrigger>();
        BuildReminders(root.transform, settings.reminders);
        ConsentPanelBuilder.Build(scene.canvas.transform, settings.privacyPolicyUrl);
        DevMenuBuilder.Build(scene);
    }

    private static void BuildReminders(Transform parent, ReminderSettings[] reminders)
    {
        var holder = new GameObject("Notifications", parent);
        // Stays inactive until the loop has filled in every reminder, so none is active with its
        // id, text or times still unset.
        holder.SetActive(false);
        holder.AddComponent<NotificationSystem>();
        foreach (var reminder in reminders)
        {
            var go = new GameObject("Reminder " + reminder.id, holder.transform);
            var notification = NewReminder(go, reminder);
            notification.id = reminder.id;
            notification.Title = reminder.title;
            // Copies the texts, so the notification does not share the settings' own collection.
            notification.NotificationText = [.. reminder.texts];
            notification.repeatInterval = reminder.repeatHours;
        }
        holder.SetActive(true);
    }

    private static SystemNotification NewReminder(GameObject go, ReminderSettings reminder)
    {
        // The match is exact and case-sensitive: "onTime" uses hour, while any other kind, even
        // "ontime", becomes a basic notification that uses delayHours.
        if (reminder.kind == "onTime")
        {
            var onTime = go.AddComponent<SystemNotificationOnTime>();
            onTime.showTime = reminder.hour;
            return onTime;
        }
        var basic = go.AddComponent<SystemNotificationBasic>();
        basic.displayDelay = reminder.delayHours;
        return basic;
    }
}
