using Pinfall.Engine.Storage;

namespace Pinfall.Game.Flow;

/// <summary>
/// Whether the sound is switched on. Stored as 1 (on) or 0 (off); any other stored number reads as off. Read from
/// and written to the save store on every access.
/// </summary>
public static class SoundActive
{
    public const string KEY = "SoundActive";
    public const bool defaultValue = true;
    public const int TRUE_NUM = 1;
    public const int FALSE_NUM = 0;

    public static bool Value
    {
        get => isActive(SaveStore.LoadInt(KEY, ActiveStateNum(defaultValue)));
        set => SaveStore.SaveInt(KEY, ActiveStateNum(value));
    }

    private static int ActiveStateNum(bool active) => active ? TRUE_NUM : FALSE_NUM;

    private static bool isActive(int number) => number == TRUE_NUM;
}
