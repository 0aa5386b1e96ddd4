using System.Diagnostics.CodeAnalysis;

namespace Pinfall.Engine.Storage;

/// <summary>
/// Static access to the running game's save store, so game code reads like a key-value prefs API
/// (<c>SaveStore.LoadInt("TotalCoin", 0)</c>). The running world sets <see cref="Current"/>; tests set their own.
/// </summary>
public static class SaveStore
{
    private static ISaveStore? _current;

    /// <summary>The store every call goes to. Reading it before one was set throws; assigning null unsets it.</summary>
    [AllowNull]
    public static ISaveStore Current
    {
        get => _current ?? throw new InvalidOperationException(
            "No save store is set: assign SaveStore.Current (the game world does this when it starts) before reading or writing saved values.");
        set => _current = value;
    }

    public static int LoadInt(string key, int defaultValue) => Current.LoadInt(key, defaultValue);

    public static void SaveInt(string key, int value) => Current.SaveInt(key, value);

    public static List<int> LoadIntList(string key, IReadOnlyList<int> defaultValue) =>
        Current.LoadIntList(key, defaultValue);

    public static void SaveIntList(string key, IReadOnlyList<int> values) => Current.SaveIntList(key, values);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    /// <inheritdoc cref="ISaveStore.BeginBatch"/>
    public static ISaveBatch BeginBatch() => Current.BeginBatch();
}
