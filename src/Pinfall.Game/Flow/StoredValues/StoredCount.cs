namespace Pinfall.Game.Flow;

/// <summary>
/// Arithmetic on the stored counts (cleared levels, coins): a sum beyond the 32-bit range holds at its end instead of
/// wrapping round, so a long-played or hand-edited save never turns into "level -2147483648" or a negative balance.
/// </summary>
public static class StoredCount
{
    public static int Add(int count, int amount) => (int)Math.Clamp((long)count + amount, int.MinValue, int.MaxValue);
}
