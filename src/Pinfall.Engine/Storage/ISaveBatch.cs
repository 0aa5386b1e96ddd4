namespace Pinfall.Engine.Storage;

/// <summary>
/// The writes of one player action, held back until <see cref="Commit"/> writes them all in one transaction: a crash
/// before the commit leaves none of them on disk, one after leaves all. While the batch is open every save goes into
/// it and every load sees it. Disposing an uncommitted batch forgets its writes.
/// </summary>
public interface ISaveBatch : IDisposable
{
    /// <summary>Writes everything saved since the batch began, at once; the batch is closed afterwards.</summary>
    void Commit();
}
