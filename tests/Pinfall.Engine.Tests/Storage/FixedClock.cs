namespace Pinfall.Engine.Tests.Storage;

/// <summary>A clock that stands still at a chosen moment.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
