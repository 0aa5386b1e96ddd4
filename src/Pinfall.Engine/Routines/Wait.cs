namespace Pinfall.Engine.Routines;

/// <summary>
/// What a routine may yield: <c>null</c> (or <see cref="Frame"/>) waits one frame, <see cref="Seconds"/> waits game
/// time, <see cref="Until"/> waits for a condition; yielding another IEnumerator runs it to its end first.
/// </summary>
public static class Wait
{
    public static readonly object? Frame = null;

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}

/// <summary>Resumes on the first frame whose time is at least the given seconds after the wait began.</summary>
public sealed record WaitSeconds(float Duration);

/// <summary>Resumes on the first frame on which the condition holds (checked once per frame).</summary>
public sealed record WaitUntil(Func<bool> Condition);
