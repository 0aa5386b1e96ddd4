/*
 * Checks that a data folder has one holder at a time: disposing the holder frees it for the next.
 */
using Pinfall.Engine.Storage;

namespace Pinfall.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_data_folder_is_held_by_one_game_at_a_time_until_that_one_lets_go()
    {
        using (var first = DataFolderLock.TryTake(_folder.Path))
        {
            Assert.NotNull(first);
            // A folder already held is answered with null, not an exception, even within one
            // process.
            Assert.Null(DataFolderLock.TryTake(_folder.Path));
        }

        using var next = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(next);
    }

    [Fact]
    public void Something_other_than_a_file_at_the_lock_path_is_refused_at_once()
    {
        // Opening a named pipe can wait for its other end, so the test demands a quick answer as
        // well as the exception.
        IO.StandIns.Put("fifo", _folder.File(DataFolderLock.FileName));

        IO.StandIns.Promptly(() => Assert.Throws<IOException>(() => DataFolderLock.TryTake(_folder.Path)));
    }
}
