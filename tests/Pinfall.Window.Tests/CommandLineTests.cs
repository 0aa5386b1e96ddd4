using Pinfall.Options;

namespace Pinfall.Window.Tests;

public sealed class CommandLineTests
{
    private static (int ExitCode, DesktopOptions? Options) Parse(params string[] args)
    {
        DesktopOptions? received = null;
        var command = DesktopCommand.Create(options =>
        {
            received = options;
            return 0;
        });
        var parsed = command.Parse(args);
        var exitCode = parsed.Errors.Count > 0 ? 1 : parsed.Invoke();
        return (exitCode, received);
    }

    [Fact]
    public void Options_reach_the_game_checked_and_completed()
    {
        var (exitCode, options) = Parse("--sandbox", "--balls", "2000", "--screenshot", "shot.png", "--data-dir", "/tmp/p");
        Assert.Equal(0, exitCode);
        Assert.NotNull(options);
        Assert.True(options.Sandbox);
        Assert.Equal(2000, options.Balls);
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotPath);
        Assert.Equal(DesktopCommand.DefaultScreenshotDelay, options.ExitAfterSeconds);
        Assert.Equal("/tmp/p", options.DataFolder);
        Assert.False(options.Headless);
        Assert.False(options.Deterministic);
    }

    [Theory]
    [InlineData("--balls", "100")] // the ball count belongs to the sandbox
    [InlineData("--sandbox", "--balls", "0")]
    [InlineData("--sandbox", "--balls", "1000000")]
    [InlineData("--sandbox", "--exit-after", "-1")]
    [InlineData("--sandbox", "--headless", "--screenshot", "a.png")]
    [InlineData("--sandbox", "--frobnicate")]
    [InlineData("--sandbox", "--autoplay")]
    [InlineData("--levels", "3")] // levels are what the bot plays
    [InlineData("--autoplay", "--levels", "0")]
    public void Bad_combinations_and_values_are_refused_before_anything_runs(params string[] args)
    {
        var (exitCode, options) = Parse(args);
        Assert.NotEqual(0, exitCode);
        Assert.Null(options);
    }

    [Fact]
    public void The_bot_takes_its_level_count_and_the_repeatable_physics()
    {
        var (exitCode, options) = Parse("--headless", "--autoplay", "--levels", "6", "--deterministic");
        Assert.Equal(0, exitCode);
        Assert.True(options!.AutoPlay);
        Assert.Equal(6, options.Levels);
        Assert.True(options.Deterministic);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("none", "")]
    [InlineData("NONE", "")]
    [InlineData("http://127.0.0.1:9/tuning.json", "http://127.0.0.1:9/tuning.json")]
    [InlineData("my-tuning.json", "my-tuning.json")]
    public void The_tuning_option_becomes_a_settings_override(string? given, string? expectedOverride)
    {
        var (_, options) = given is null ? Parse() : Parse("--tuning", given);
        options!.SettingOverrides.TryGetValue("tuningSource", out var value);
        Assert.Equal(expectedOverride, value);
    }
}
