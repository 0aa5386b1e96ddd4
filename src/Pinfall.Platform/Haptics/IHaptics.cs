namespace Pinfall.Platform.Haptics;

/// <summary>The device's haptic feedback. Called on the main thread; a pulse never blocks.</summary>
public interface IHaptics
{
    /// <summary>One short impact; <paramref name="intensity"/> from 0 (faint) to 1 (strongest).</summary>
    void Impact(float intensity);
}
