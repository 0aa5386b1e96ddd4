namespace Pinfall.Engine.Storage;

/// <summary>
/// A scheduled reminder as the save database keeps it until it is delivered or cancelled: the notification channel,
/// its texts and icon names, when it fires and the number shown with it. <see cref="Id"/> is the store's own.
/// </summary>
public sealed record StoredReminder(
    long Id,
    string ChannelId,
    string Title,
    string Body,
    string SmallIcon,
    string LargeIcon,
    DateTimeOffset FireTime,
    int Number);
