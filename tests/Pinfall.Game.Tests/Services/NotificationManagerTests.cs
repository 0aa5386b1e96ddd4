/*
 * Checks the reminders that NotificationManager schedules when the app pauses and withdraws when
 * it resumes. Pauses are reported to the host's world, the manager passes the series to a real
 * LocalNotificationService, and tests read its schedule. Time comes from a fake clock that moves
 * only when a test advances it, and notices end up in a recording desktop. The hours and the
 * minutes taken off them come from the RemoteConfigDataStore in the scene.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Scenes;
using Pinfall.Engine.Storage;
using Pinfall.Game.Flow;
using Pinfall.Game.Services;
using Pinfall.Platform.Notifications;

namespace Pinfall.Game.Tests.Services;

public sealed class NotificationManagerTests : IDisposable
{
    private const string Title = "😍【How many balls can you get❓】";
    private const string Body = "🎁Pull the pins❗️";

    private static readonly DateTimeOffset Start = new(2026, 5, 1, 20, 0, 0, TimeSpan.Zero);

    private readonly GameHost _host = new(frameTime: 0.02f);
    private readonly FakeTimeProvider _clock = new(Start);
    private readonly Desktop _desktop = new();
    private readonly LocalNotificationService _service;
    private NotificationManager _manager = null!;

    public NotificationManagerTests()
    {
        // The service keeps reminders in the host's own save store, which is why a test can read
        // them back from there.
        _service = new LocalNotificationService((IReminderStore)_host.World.SaveStore!, _desktop, _clock, _host.World.Dispatcher,
            _host.World.LoggerFactory.CreateLogger("Notifications"));
        _host.World.Scenes.Register(new SceneDefinition("GameScene", _ =>
        {
            new GameObject("RemoteConfigDataStore").AddComponent<RemoteConfigDataStore>();
            _manager = new GameObject("NotificationManager").AddComponent<NotificationManager>();
            _manager._service = _service;
        }));
        _host.World.Scenes.LoadScene("GameScene");
        _host.Step();
    }

    public void Dispose()
    {
        // The service goes first because it was given the host's store and dispatcher.
        _service.Dispose();
        _host.Dispose();
    }

    private RemoteConfigDataStore Tuning => RemoteConfigDataStore._Singleton!;

    private void Pause(bool paused) => _host.World.ReportApplicationPause(paused);

    /// <summary>
    /// Gives each fire time as a distance from the chosen moment, so expectations read as delays
    /// and not dates.
    /// </summary>
    private List<TimeSpan> Delays(DateTimeOffset from) => [.. _service.Scheduled.Select(reminder => reminder.FireTime - from)];

    private static TimeSpan Hm(int hours, int minutes) => new(hours, minutes, 0);

    [Fact]
    public void Going_to_the_background_schedules_the_eight_reminders_of_the_default_hours_less_six_minutes()
    {
        Pause(true);

        // Each tuned hour loses six minutes: 12 hours gives 11:54 and 168 gives 167:54.
        Assert.Equal([Hm(11, 54), Hm(23, 54), Hm(47, 54), Hm(71, 54), Hm(95, 54), Hm(119, 54), Hm(143, 54), Hm(167, 54)], Delays(Start));
        Assert.All(_service.Scheduled, reminder =>
            Assert.Equal(new StoredReminder(reminder.Id, "regularly", Title, Body, "icon_s", "icon_l", reminder.FireTime, 1), reminder));
        Assert.Equal([12, 24, 48, 72, 96, 120, 144, 168], _manager.TimeList);
    }

    [Theory]
    [InlineData(0, 12, 0)]
    [InlineData(90, 10, 30)]
    public void The_minutes_taken_off_come_from_the_tuning_at_every_pause(int decreasing, int hours, int minutes)
    {
        // The value changes after the manager has started and must still count: 12 hours less 90
        // minutes is 10:30.
        Tuning.PushTimeDecreasing.Value = decreasing;

        Pause(true);

        Assert.Equal(Hm(hours, minutes), Delays(Start)[0]);
    }

    [Fact]
    public void In_test_mode_hours_become_seconds()
    {
        _manager.forDebug = true;

        Pause(true);

        // Each delay is its hour number in seconds, less seven: 12 gives 5 and 168 gives 161.
        Assert.Equal([5, 17, 41, 65, 89, 113, 137, 161], Delays(Start).Select(delay => delay.TotalSeconds));
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 10)]
    public void The_series_has_one_reminder_per_tuned_hour(int[] hours, int reminders)
    {
        Tuning.PushHourList.Value = [.. hours];

        Pause(true);

        Assert.Equal(reminders, _service.Scheduled.Count);
        Assert.All(_service.Scheduled, reminder => Assert.Equal(Title, reminder.Title));
        // An empty series has no last element to index. With ten hours the last is 10, less six
        // minutes.
        if (reminders > 0) Assert.Equal(Hm(9, 54), Delays(Start)[^1]);
    }

    [Fact]
    public void A_second_pause_without_a_resume_replaces_the_first_series_with_one_from_its_own_moment()
    {
        Pause(true);
        _clock.Advance(TimeSpan.FromHours(1));

        Pause(true);

        // Eight and not sixteen: the second series replaces the first, and its delays count from
        // the later pause.
        Assert.Equal(8, _service.Scheduled.Count);
        Assert.Equal(Hm(11, 54), Delays(Start + TimeSpan.FromHours(1))[0]);
    }

    [Fact]
    public void Coming_back_withdraws_the_reminders_shown_and_those_to_come()
    {
        Pause(true);
        // Twelve hours passes the first reminder at 11:54 but not the second at 23:54, so exactly
        // one is shown once the host has stepped.
        _clock.Advance(Hm(12, 0));
        _host.Step(3);
        Assert.Single(_desktop.Shown);

        Pause(false);
        _host.Step();

        Assert.Empty(_service.Scheduled);
        // The shown notice had id 1, and the resume must close it as well as empty the schedule
        // and the store.
        Assert.Equal([1u], _desktop.Closed);
        Assert.Empty(((IReminderStore)_host.World.SaveStore!).LoadReminders());
    }

    [Fact]
    public void During_an_advert_flow_pauses_schedule_nothing_and_resumes_cancel_nothing()
    {
        Pause(true);
        _manager._IsAd = true;

        Pause(false);
        Assert.Equal(8, _service.Scheduled.Count);
        _clock.Advance(TimeSpan.FromHours(1));
        Pause(true);

        // Still measured from the first pause. A series rescheduled an hour later would give 12:54
        // here.
        Assert.Equal(Hm(11, 54), Delays(Start)[0]);
        Assert.False(_manager.SendEventOnOpenFromNotificationIfNeed());
    }

    private sealed class Desktop : IDesktopNotifier
    {
        public List<DesktopNotice> Shown { get; } = [];

        public List<uint> Closed { get; } = [];

        public Task<uint> ShowAsync(DesktopNotice notice)
        {
            Shown.Add(notice);
            // The id is the count after adding, so ids start at 1.
            return Task.FromResult((uint)Shown.Count);
        }

        public Task CloseAsync(uint id)
        {
            Closed.Add(id);
            return Task.CompletedTask;
        }

        public void Dispose()
        {
        }
    }
}
