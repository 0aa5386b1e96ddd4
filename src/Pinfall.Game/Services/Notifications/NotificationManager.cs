using Pinfall.Engine.Core;
using Pinfall.Game.Flow;
using Pinfall.Platform.Notifications;

namespace Pinfall.Game.Services;

/// <summary>
/// Brings players back with reminders: each time the game goes to the background it schedules a series at growing
/// distances (the tuned <c>PushHourList</c> less <c>PushTimeDecreasing</c> minutes), and each time it comes back it
/// withdraws every reminder, shown or pending. While an advert flow is under way (<see cref="_IsAd"/>) the pauses
/// are the advert's and are ignored. <see cref="forDebug"/> compresses hours into seconds. Survives scene loads, so
/// its object must be a root object; the scene sets <see cref="_service"/>, without which nothing is scheduled.
/// </summary>
public sealed partial class NotificationManager : Component
{
    public const string ChannelName = "regularly push";
    public const string ChannelDescription = "Notification is pushed regularly";
    public const string SmallIcon = "icon_s";
    public const string LargeIcon = "icon_l";

    private const string DefaultTitle = "\U0001F60D\u3010How many balls can you get\u2753\u3011";
    private const string DefaultBody = "\U0001F381Pull the pins\u2757\uFE0F";
    private const int MinutesPerHour = 60;

    public static NotificationManager? Singleton;

    /// <summary>Test mode: a reminder fires seconds, not hours, after the pause.</summary>
    public bool forDebug;

    public string _channelId = "regularly";

    private readonly NotificationContent _push1 = new(DefaultTitle, DefaultBody);
    private readonly NotificationContent _push2 = new(DefaultTitle, DefaultBody);
    private readonly NotificationContent _push3 = new(DefaultTitle, DefaultBody);
    private readonly NotificationContent _push4 = new(DefaultTitle, DefaultBody);
    private readonly NotificationContent _push5 = new(DefaultTitle, DefaultBody);
    private readonly NotificationContent _push6 = new(DefaultTitle, DefaultBody);
    private readonly NotificationContent _push7 = new(DefaultTitle, DefaultBody);
    private readonly NotificationContent _push8 = new(DefaultTitle, DefaultBody);
    private readonly List<NotificationContent> _contents = new();
    private List<int> _timeList = [12, 24, 48, 72, 96, 120, 144, 168];

    /// <summary>An advert flow is under way; written by the ad integrator.</summary>
    public bool _IsAd;

    /// <summary>The desktop's notification service.</summary>
    public LocalNotificationService? _service;

    /// <summary>The hours of the series scheduled at the last pause.</summary>
    public List<int> TimeList => _timeList;

    /// <summary>Opens from a reminder are not counted: always false, and nothing is sent.</summary>
    public bool SendEventOnOpenFromNotificationIfNeed() => false;

    protected override void Awake() => OwnInstance.Register(ref Singleton, this);

    protected override void Start()
    {
        _service?.RegisterNotificationChannel(new NotificationChannel(_channelId, ChannelName, ChannelDescription, NotificationImportance.High));
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (_IsAd) return;
        CancelAllNotification();
        if (!pause) return;

        var tuning = RemoteConfigDataStore._Singleton!;
        _timeList = tuning.PushHourList.Value;
        if (_contents.Count < _timeList.Count)
            _contents.AddRange([_push1, _push2, _push3, _push4, _push5, _push6, _push7, _push8]);

        var decreasing = tuning.PushTimeDecreasing.Value;
        for (var i = 0; i < _timeList.Count; i++)
        {
            var content = _contents[i % _contents.Count];
            DoNotification(_timeList[i] - 1, MinutesPerHour - decreasing, content.Title, content.Body);
        }
    }

    /// <summary>Schedules one reminder <paramref name="afterHour"/> hours and <paramref name="afterMinute"/> minutes from now.</summary>
    public void DoNotification(int afterHour, int afterMinute, string title, string body)
    {
        if (_service is null) return;
        var delay = forDebug
            ? TimeSpan.FromSeconds(afterHour + afterMinute - MinutesPerHour)
            : TimeSpan.FromHours(afterHour) + TimeSpan.FromMinutes(afterMinute);
        var fireTime = _service.Clock.GetLocalNow() + delay;
        _service.SendNotification(new LocalNotification(title, body, SmallIcon, LargeIcon, fireTime, 1), _channelId);
    }

    /// <summary>Withdraws every reminder: those on the desktop, then those still to come.</summary>
    public static void CancelAllNotification()
    {
        var service = Singleton?._service;
        service?.CancelAllDisplayedNotifications();
        service?.CancelAllScheduledNotifications();
    }
}
