/*
 * Checks that saved progress is erased only on a clear yes, and that a failed erase is not
 * announced as done. Each test gets its own temporary folder and a store seeded with one key,
 * whose presence afterwards shows whether anything was erased. The answer is read from a
 * StringReader and the messages are collected in a StringWriter, so no console is needed.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Desktop;
using Pinfall.Engine.Storage;

namespace Pinfall.Window.Tests;

public sealed class ProgressResetTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-reset-").FullName;
    private readonly SqliteSaveStore _store;

    public ProgressResetTests()
    {
        _store = new SqliteSaveStore(Path.Combine(_folder, DataFolder.SaveFileName), NullLogger.Instance);
        _store.SaveInt("ClearedLevel", 7);
    }

    public void Dispose()
    {
        // The store is closed before its folder is deleted, since an open database file can block
        // the deletion on some systems.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, but the whole word is required: " YES \n" erases,
    /// "y\n" does not.
    /// </summary>
    [Theory]
    [InlineData("yes\n", true)]
    [InlineData(" YES \n", true)]
    [InlineData("no\n", false)]
    [InlineData("y\n", false)]
    [InlineData("", false)] // no input at all (closed stdin) keeps everything
    public void Progress_is_erased_only_after_a_yes(string answer, bool erased)
    {
        var output = new StringWriter();
        var exitCode = ProgressReset.Run(_store, _folder, new StringReader(answer), output);

        Assert.Equal(erased, !_store.HasKey("ClearedLevel"));
        Assert.Equal(erased ? 0 : 1, exitCode);
        Assert.Contains(_folder, output.ToString());
        Assert.Contains(erased ? "Saved progress erased." : "Nothing was erased.", output.ToString());
    }

    [Fact]
    public void A_save_file_that_cannot_be_written_is_not_reported_as_erased()
    {
        var vanishingFolder = Directory.CreateDirectory(Path.Combine(_folder, "kept")).FullName;
        // Disposed before the second store opens, so the 7 has to come from the file.
        using (var first = new SqliteSaveStore(Path.Combine(vanishingFolder, DataFolder.SaveFileName), NullLogger.Instance))
            first.SaveInt("ClearedLevel", 7);
        // A save file whose folder is gone can still be read but takes no commit.
        using var store = new SqliteSaveStore(Path.Combine(vanishingFolder, DataFolder.SaveFileName), NullLogger.Instance);
        // Deleted only after the second store has opened; the yes below then meets a failing
        // write.
        Directory.Delete(vanishingFolder, recursive: true);
        var output = new StringWriter();

        var exitCode = ProgressReset.Run(store, vanishingFolder, new StringReader("yes\n"), output);

        Assert.Equal(ExitCodes.Failed, exitCode);
        Assert.Contains("nothing was erased", output.ToString());
        Assert.DoesNotContain("Saved progress erased.", output.ToString());
    }
}
