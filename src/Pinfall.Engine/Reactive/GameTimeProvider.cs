/*
 * Presents game time as a standard time source and runs timers from it. Creating or changing a
 * timer stamps it with a due time in game seconds and lists it as pending; FireDue then collects
 * the due ones, sorts them and runs their callbacks on the calling thread. Nothing fires between
 * those calls, however far the clock has moved.
 */
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> on the game clock: timers made from it (R3's one-shot timers among them) fire on the
/// main loop, in the frame's timer phase, once game time has reached them.
/// </summary>
public sealed class GameTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly Clock _clock;
    private readonly List<GameTimer> _timers = new();
    private readonly List<GameTimer> _due = new();
    /// <summary>
    /// Grows with each scheduling and breaks ties between equal due times, since List.Sort is not
    /// stable.
    /// </summary>
    private long _order;

    internal GameTimeProvider(Clock clock) => _clock = clock;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(_clock.Time * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => Epoch + TimeSpan.FromSeconds(_clock.Time);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new GameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    internal int PendingCount => _timers.Count;

    /// <summary>Fires every timer whose time has come, earliest first; timers set while firing wait for the next pass.</summary>
    internal void FireDue()
    {
        var now = _clock.Time + Clock.Tolerance;
        // Due timers are copied out first because firing adds to and removes from _timers, which
        // would break this enumeration.
        foreach (var timer in _timers)
            if (timer.DueAt <= now) _due.Add(timer);
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var timer in _due) timer.Fire(now);
        _due.Clear();
    }

    private void Schedule(GameTimer timer, TimeSpan dueTime)
    {
        timer.DueAt = _clock.Time + Math.Max(0, dueTime.TotalSeconds);
        timer.Order = _order++;
        if (!_timers.Contains(timer)) _timers.Add(timer);
    }

    private void Unschedule(GameTimer timer) => _timers.Remove(timer);

    private sealed class GameTimer(GameTimeProvider provider, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan _period = Timeout.InfiniteTimeSpan;
        private bool _disposed;

        public double DueAt { get; set; }

        public long Order { get; set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (_disposed) return false;
            _period = period;
            if (dueTime == Timeout.InfiniteTimeSpan) provider.Unschedule(this);
            else provider.Schedule(this, dueTime);
            return true;
        }

        public void Fire(double now)
        {
            // An earlier callback in the same pass may have disposed this timer or moved it to a
            // later time.
            if (_disposed || DueAt > now) return;
            // Rescheduling comes before the callback, so a Change or Dispose made inside it has
            // the last word. The next due time counts from the current clock, not the missed one:
            // a 1 s timer due at 5.0 but fired at 5.2 is next due at 6.2.
            if (_period > TimeSpan.Zero && _period != Timeout.InfiniteTimeSpan) provider.Schedule(this, _period);
            else provider.Unschedule(this);
            callback(state);
        }

        public void Dispose()
        {
            _disposed = true;
            provider.Unschedule(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
