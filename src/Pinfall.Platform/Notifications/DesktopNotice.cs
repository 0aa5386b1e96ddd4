namespace Pinfall.Platform.Notifications;

/// <summary>
/// What the desktop is asked to show: a summary, a body and how urgent it is. Control characters are replaced on
/// the way in (<see cref="NoticeText.WithoutControls"/>); the body keeps its line breaks, the one-line summary does not.
/// </summary>
public sealed record DesktopNotice(string Summary, string Body, NotificationUrgency Urgency)
{
    public string Summary { get; } = NoticeText.WithoutControls(Summary, keepLineBreaks: false);

    public string Body { get; } = NoticeText.WithoutControls(Body, keepLineBreaks: true);
}

/// <summary>The desktop notification service's urgency levels.</summary>
public enum NotificationUrgency : byte
{
    Low = 0,
    Normal = 1,
    Critical = 2,
}
