/*
 * Checks how the data folder is chosen and that it exists once Resolve returns. An override comes
 * first, then an absolute XDG_DATA_HOME, then .local/share under HOME. Every path lies inside a
 * temporary folder that is removed after each test.
 */
using Pinfall.Engine.Storage;

namespace Pinfall.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("xdg", "xdg/pinfall")]
    [InlineData(null, "home/.local/share/pinfall")]
    [InlineData("", "home/.local/share/pinfall")]
    [InlineData("relative/xdg", "home/.local/share/pinfall")]
    public void On_linux_the_folder_follows_the_xdg_rules(string? xdgDataHome, string expectedUnderTemp)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = _folder.File("home"),
            // An empty or relative XDG_DATA_HOME does not count.
            ["XDG_DATA_HOME"] = xdgDataHome is "xdg" ? _folder.File(xdgDataHome) : xdgDataHome,
        };

        // The variables come from a lookup function and the platform from a flag, so the result
        // does not depend on the machine running the test.
        string folder = DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), isLinux: true);

        Assert.Equal(_folder.File(expectedUnderTemp), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void An_override_wins_and_is_created()
    {
        string wanted = _folder.File("chosen/data");

        // Every variable gives the elsewhere path, so any use of the environment would show up as
        // that folder.
        string folder = DataFolder.Resolve(wanted, _ => _folder.File("elsewhere"), isLinux: true);

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(wanted));
        Assert.False(Directory.Exists(_folder.File("elsewhere")));
    }
}
