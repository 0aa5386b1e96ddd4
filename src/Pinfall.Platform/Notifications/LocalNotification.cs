namespace Pinfall.Platform.Notifications;

/// <summary>A notification to deliver at <see cref="FireTime"/>: its title and text, its icon names and its number.</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTimeOffset FireTime, int Number);
