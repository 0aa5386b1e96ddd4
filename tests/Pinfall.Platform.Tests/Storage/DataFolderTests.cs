using Pinfall.Platform.Storage;

namespace Pinfall.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/chosen/folder", "/xdg", "/chosen/folder")]
    [InlineData(null, "/xdg", "/xdg/pinfall")]
    [InlineData(null, "relative/xdg", "/home/player/.local/share/pinfall")]
    [InlineData(null, null, "/home/player/.local/share/pinfall")]
    [InlineData("  ", "", "/home/player/.local/share/pinfall")]
    public void On_linux_the_chosen_folder_wins_then_xdg_data_home_then_the_home_folder(string? chosen, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = "/home/player" };

        Assert.Equal(expected, DataFolder.Resolve(chosen, environment.GetValueOrDefault, linux: true));
    }

    [Fact]
    public void A_relative_chosen_folder_is_taken_from_the_working_folder() =>
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null, linux: true));
}
