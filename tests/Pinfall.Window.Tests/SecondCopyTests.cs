/*
 * Holds the data folder's lock in the test process while a headless game starts on the same
 * folder, then checks that run's exit code, its error text and what the folder contains.
 */
using Pinfall.Desktop;
using Pinfall.Engine.Storage;

namespace Pinfall.Window.Tests;

public sealed class SecondCopyTests : IDisposable
{
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pinfall-tests-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_and_leaves_the_folder_alone()
    {
        // This test process stands for the copy already playing.
        using var playing = DataFolderLock.TryTake(_folder);

        var outcome = GameProcess.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", _folder]);

        Assert.Equal(ExitCodes.AlreadyRunning, outcome.ExitCode);
        Assert.Contains("Pinfall is already running with the data folder " + _folder, outcome.Errors);
        // The lock held by this test is the one file expected: a save or a log beside it would
        // mean the second copy had written there.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }
}
