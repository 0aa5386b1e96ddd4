/*
 * Checks RollingFile against real files in a temporary folder: appends push it past a small byte
 * limit, then the current file and its numbered older files are read back. The other tests use
 * StandIns to put a fifo, a folder or a full disk at the path and see how opening, appending and
 * closing behave. xUnit builds a new instance for each test case, so no two cases share a folder.
 */
using System.Text;
using Pinfall.Engine.IO;
using Pinfall.Engine.Tests.Storage;

namespace Pinfall.Engine.Tests.IO;

public sealed class RollingFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_file_rolls_over_before_it_passes_the_limit_and_keeps_the_newest_old_files()
    {
        var path = _folder.File("game.log");
        File.WriteAllText(path, "from an earlier run\n");
        using (var file = new RollingFile(path, maxBytes: 30, keep: 2))
            for (var i = 1; i <= 7; i++) file.Append(Encoding.UTF8.GetBytes($"line {i} of seven\n"));

        // Each line is 18 bytes, so every file but the current one holds exactly one line.
        Assert.Equal(["game.log", "game.log.1", "game.log.2"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal("line 7 of seven\n", File.ReadAllText(path));
        Assert.Equal("line 6 of seven\n", File.ReadAllText(RollingFile.OlderFile(path, 1)));
        Assert.Equal("line 5 of seven\n", File.ReadAllText(RollingFile.OlderFile(path, 2)));
    }

    [Fact]
    public void A_line_larger_than_the_limit_still_goes_in_a_file_of_its_own()
    {
        var path = _folder.File("game.log");
        using (var file = new RollingFile(path, maxBytes: 4, keep: 1))
        {
            file.Append("first line\n"u8);
            file.Append("second line\n"u8);
        }

        Assert.Equal("second line\n", File.ReadAllText(path));
        Assert.Equal("first line\n", File.ReadAllText(RollingFile.OlderFile(path, 1)));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Something_other_than_a_file_in_its_place_is_refused_at_once(string standIn)
    {
        var path = _folder.File("game.log");
        StandIns.Put(standIn, path);

        StandIns.Promptly(() => Assert.Throws<IOException>(() => new RollingFile(path, maxBytes: 1000, keep: 1)));
    }

    [Fact]
    public void On_a_full_disk_every_append_fails_alike_and_closing_the_file_does_not()
    {
        var path = _folder.File("game.log");
        StandIns.Put("full disk", path);
        var file = new RollingFile(path, maxBytes: 1000, keep: 1);

        // /dev/full opens normally and fails on writing, so the constructor passes and the error
        // comes from Append.
        for (var i = 0; i < 3; i++) Assert.Throws<IOException>(() => file.Append("a line\n"u8));

        file.Dispose();
    }
}
