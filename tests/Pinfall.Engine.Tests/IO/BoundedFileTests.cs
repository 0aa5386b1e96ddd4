/*
 * Checks that a bounded read returns an ordinary file whole and refuses anything else with a
 * message saying what it found, without waiting past a deadline. Each test puts a file, folder,
 * device link or pipe at a path in its temporary folder and reads it with a small byte limit. The
 * pipe tests return early except on Linux, as they run mkfifo.
 */
using System.Diagnostics;
using Pinfall.Engine.IO;
using Pinfall.Engine.Tests.Storage;

namespace Pinfall.Engine.Tests.IO;

public sealed class BoundedFileTests : IDisposable
{
    /// <summary>
    /// Kept short because the test of a pipe without a writer waits it out in full.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(0.3);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_ordinary_file_within_the_limit_is_read_whole_and_its_text_loses_the_byte_order_mark()
    {
        var path = _folder.File("a.json");
        // The encoding adds no mark of its own, so the file holds just the one in the string: 3
        // bytes, plus 10 of text, make 13.
        File.WriteAllText(path, "\uFEFF{ \"x\": 1 }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        // A limit equal to the file's size is still accepted.
        Assert.Equal(13, BoundedFile.ReadAllBytes(path, 13, Deadline).Length);
        Assert.Equal("{ \"x\": 1 }", BoundedFile.ReadAllText(path, 64, Deadline));
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "folder", "is a folder, not a file" },
        { "large", "is 65 bytes, larger than the 64 bytes accepted" },
        { "endless", "is not an ordinary file: it gives more than 64 bytes though its size is 0 (a device?)" },
        { "missing", "Could not find file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Whatever_is_not_an_ordinary_file_within_the_limit_is_refused_saying_what_it_is(string kind, string message)
    {
        var path = _folder.File(kind);
        // The "missing" kind has no case, since nothing may exist at its path.
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "large": File.WriteAllBytes(path, new byte[65]); break;
            case "endless": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        // ThrowsAny also accepts subclasses of IOException, such as the FileNotFoundException for
        // a missing file.
        var error = Assert.ThrowsAny<IOException>(() => BoundedFile.ReadAllBytes(path, 64, Deadline));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_pipe_nothing_writes_to_is_given_up_at_the_deadline_though_opening_it_never_returns()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = _folder.File("pipe");
        using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();

        var clock = Stopwatch.StartNew();
        var error = Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes(path, 64, Deadline));

        // The lower bound shows that the deadline was really waited for, the upper one that the
        // blocked open did not hold up the caller.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 5);
        Assert.Equal($"{path} could not be opened within 0.3 s: a pipe with nothing writing to it?", error.Message);
        // Lets the abandoned reader's open return, so its thread ends.
        using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
    }

    [Fact]
    public async Task A_pipe_with_a_writer_is_refused_as_not_an_ordinary_file()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = _folder.File("pipe");
        using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        // Opening a pipe for writing blocks until a reader opens it, so the writer has to run
        // beside the read below.
        var writer = Task.Run(() =>
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
                stream.Write("{}"u8);
            }
            catch (IOException)
            {
                // The reader may close its end before this one is flushed.
            }
        });

        // The longer deadline leaves the writer time to open its end, so the refusal comes from
        // the kind of file and not from a timeout.
        var error = await Assert.ThrowsAsync<IOException>(() => BoundedFile.ReadAllBytesAsync(path, 64, TimeSpan.FromSeconds(5)));

        Assert.Contains("is not an ordinary file: it is a pipe or a socket", error.Message);
        await writer.WaitAsync(TimeSpan.FromSeconds(5));
    }
}
