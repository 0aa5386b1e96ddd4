namespace Pinfall.Engine.Storage;

/// <summary>
/// The key-value store that keeps the player's progress between runs: integers and integer lists under fixed string
/// keys. Every save persists on its own; there is no flush.
/// </summary>
public interface ISaveStore : IDisposable
{
    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int LoadInt(string key, int defaultValue);

    void SaveInt(string key, int value);

    /// <summary>
    /// A new list with the integers stored under <paramref name="key"/>, or a new copy of
    /// <paramref name="defaultValue"/> when there is none.
    /// </summary>
    List<int> LoadIntList(string key, IReadOnlyList<int> defaultValue);

    void SaveIntList(string key, IReadOnlyList<int> values);

    /// <summary>Whether anything (an integer or a list) is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Forgets every stored value.</summary>
    void DeleteAll();
}
