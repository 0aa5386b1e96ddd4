namespace Pinfall.Platform.Notifications;

/// <summary>A channel notifications are sent on: its id, the name and description a player sees, and its importance.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
