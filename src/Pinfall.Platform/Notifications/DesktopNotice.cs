namespace Pinfall.Platform.Notifications;

/// <summary>What the desktop is asked to show: a summary, a body and how urgent it is.</summary>
public sealed record DesktopNotice(string Summary, string Body, NotificationUrgency Urgency);

/// <summary>The desktop notification service's urgency levels.</summary>
public enum NotificationUrgency : byte
{
    Low = 0,
    Normal = 1,
    Critical = 2,
}
