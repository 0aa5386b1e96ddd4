namespace Pinfall.Engine.Loop;

/// <summary>Reads the running world's clock, for code that has no reference to its world.</summary>
public static class Time
{
    public static double Now => GameWorld.Current.Clock.Time;

    public static float DeltaTime => GameWorld.Current.Clock.DeltaTime;

    public static long FrameCount => GameWorld.Current.Clock.FrameCount;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;
}
