using Pinfall.Engine.Storage;

namespace Pinfall.Game.Flow;

/// <summary>
/// The player's coin balance. Read from and written to the save store on every access.
/// </summary>
public static class TotalCoin
{
    public const string KEY = "TotalCoin";
    public const int defaultValue = 0;

    public static int Value
    {
        get => SaveStore.LoadInt(KEY, defaultValue);
        set => SaveStore.SaveInt(KEY, value);
    }
}
