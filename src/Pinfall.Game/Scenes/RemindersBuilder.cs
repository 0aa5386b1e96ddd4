using Pinfall.Engine.Core;
using Pinfall.Game.Services;

namespace Pinfall.Game.Scenes;

/// <summary>The game scene's reminder service on a root object of its own, as it survives scene loads.</summary>
internal static class RemindersBuilder
{
    public static void Build(GameServices services)
    {
        var notifications = new GameObject("NotificationManager").AddComponent<NotificationManager>();
        notifications._service = services.Notifications;
        notifications.forDebug = services.NotificationTestMode;
    }
}
