using System.Globalization;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Storage;

namespace Pinfall.Game.Flow;

/// <summary>
/// Number of levels the player has cleared; the level being played is this plus one. Read from and written to the
/// save store on every access. A count below zero (only a hand-edited or damaged save holds one) reads as 0 and is
/// written back as 0 with a warning, so play goes on from level 1: the level shown, the bonus schedule and the
/// stage order all count from there.
/// </summary>
public static class ClearedLevel
{
    public const string KEY = "ClearedLevel";
    public const int _defaultValue = 0;

    public static int Value
    {
        get
        {
            var cleared = SaveStore.LoadInt(KEY, _defaultValue);
            if (cleared >= 0) return cleared;

            Log.Warning("The save holds " + cleared.ToString(CultureInfo.InvariantCulture)
                        + " cleared levels, which no play can reach; the count starts again from 0 (level 1).");
            SaveStore.SaveInt(KEY, 0);
            return 0;
        }
        set => SaveStore.SaveInt(KEY, value);
    }
}
