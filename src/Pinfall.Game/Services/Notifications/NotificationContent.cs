namespace Pinfall.Game.Services;

public sealed partial class NotificationManager
{
    /// <summary>The texts of one reminder.</summary>
    public sealed record NotificationContent(string Title, string Body);
}
