using Pinfall.Engine.Storage;

namespace Pinfall.Game.Flow;

/// <summary>
/// A saved counter kept under its own key; nothing in the game reads or writes it yet. Read from and written to the
/// save store on every access.
/// </summary>
public static class CountFromNotification
{
    public const string KEY = "CountFromNotification";
    public const int defaultValue = 0;

    public static int Value
    {
        get => SaveStore.LoadInt(KEY, defaultValue);
        set => SaveStore.SaveInt(KEY, value);
    }
}
