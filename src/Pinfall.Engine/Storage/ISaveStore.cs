namespace Pinfall.Engine.Storage;

/// <summary>
/// The key-value store that keeps the player's progress between runs: integers and integer lists under fixed string
/// keys. Every save persists on its own (there is no flush), unless it is made inside a batch: then it persists
/// with the batch's other writes when the batch commits.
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

    /// <summary>Forgets every stored value. Not inside a batch.</summary>
    void DeleteAll();

    /// <summary>
    /// Opens a batch: the saves that follow are held and reach the disk together when it commits. One batch at a
    /// time; beginning another while one is open throws.
    /// </summary>
    ISaveBatch BeginBatch();

    /// <summary>
    /// Whether saves reach the save file. False when the file could not be opened or written: the session then
    /// plays on in memory (progress advances, and is lost when the game closes unless the file takes writes again).
    /// </summary>
    bool IsPersistent { get; }

    /// <summary>
    /// While saves do not reach the file, tries it again once a short while has passed since the last try, writing
    /// the whole session to it when it takes writes; does nothing otherwise. Cheap enough to call every frame.
    /// </summary>
    void RetryFileWhenDue();
}
