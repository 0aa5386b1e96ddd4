using Pinfall.Engine.Storage;

namespace Pinfall.Game.Flow;

/// <summary>
/// Number of levels the player has cleared; the level being played is this plus one. Read from and written to the
/// save store on every access.
/// </summary>
public static class ClearedLevel
{
    public const string KEY = "ClearedLevel";
    public const int _defaultValue = 0;

    public static int Value
    {
        get => SaveStore.LoadInt(KEY, _defaultValue);
        set => SaveStore.SaveInt(KEY, value);
    }
}
