namespace Pinfall.Platform.Notifications;

/// <summary>How insistently a channel's notifications ask for attention, as the mobile notification services number it.</summary>
public enum NotificationImportance
{
    None = 0,
    Min = 1,
    Low = 2,
    Default = 3,
    High = 4,
}
