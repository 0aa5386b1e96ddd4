/*
 * Checks how a command line turns into options for the game or into a refusal with an exit code
 * and a message. Nearly all tests call the command in process through Run, which hands it a
 * callback that records the options instead of starting a game; Parse is the same call without the
 * error text. Options that stay null therefore show that the callback was never reached. One test
 * starts the built game instead, to see that its process ends the same way.
 */
using Pinfall.Desktop;
using Pinfall.Game.Content.Templates;
using Pinfall.Options;

namespace Pinfall.Window.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// For tests that look only at the exit code and the options; the error text is dropped.
    /// </summary>
    private static (int ExitCode, DesktopOptions? Options) Parse(params string[] args)
    {
        var (exitCode, options, _) = Run(args);
        return (exitCode, options);
    }

    private static (int ExitCode, DesktopOptions? Options, string Errors) Run(params string[] args)
    {
        // Stays null unless the command accepts the arguments and invokes the callback, which is
        // how a refusal is told from a start.
        DesktopOptions? received = null;
        var errors = new StringWriter();
        var exitCode = DesktopCommand.Run(args, options =>
        {
            received = options;
            // Stands for a game that ended well; the tests of accepted command lines expect this 0
            // back as the exit code.
            return 0;
        }, errors);
        return (exitCode, received, errors.ToString());
    }

    [Fact]
    public void Options_reach_the_game_checked_and_completed()
    {
        // No --exit-after is given, so the exit time checked below has to come from the screenshot
        // option.
        var (exitCode, options) = Parse("--sandbox", "--balls", "8000", "--screenshot", "shot.png", "--data-dir", "/tmp/p");
        Assert.Equal(0, exitCode);
        Assert.NotNull(options);
        Assert.True(options.Sandbox);
        Assert.Equal(8000, options.Balls);
        // The relative path is expected in absolute form, resolved against the current directory
        // of the test process.
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotPath);
        Assert.Equal(DesktopCommand.DefaultScreenshotDelay, options.ExitAfterSeconds);
        Assert.Equal("/tmp/p", options.DataFolder);
        Assert.False(options.Headless);
        Assert.False(options.Deterministic);
    }

    /// <summary>
    /// The message is not checked here, so each row should hold a single reason for refusal. For
    /// example, 100 balls lie within the range and are refused only because --sandbox is missing,
    /// while 0 balls with --sandbox are refused for the value alone.
    /// </summary>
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
    [InlineData("--setting", "adNetwork.fillRate")]
    [InlineData("--setting", "=0.5")]
    [InlineData("--stage", "01-first-gate", "--sandbox")]
    [InlineData("--stage", "01-first-gate", "--gallery", "pictures")]
    [InlineData("--stage", "01-first-gate", "--reset-progress")]
    [InlineData("--reset-progress", "--headless", "--autoplay")]
    [InlineData("--reset-progress", "--headless")]
    [InlineData("--reset-progress", "--sandbox")]
    [InlineData("--reset-progress", "--gallery", "pictures")]
    [InlineData("--reset-progress", "--exit-after", "5")]
    [InlineData("--generate", "5")] // made stages need a folder to go into
    [InlineData("--into", "made")]
    [InlineData("--workers", "3")]
    [InlineData("--generate", "0", "--into", "made")]
    [InlineData("--generate", "5", "--into", "made", "--autoplay")]
    [InlineData("--generate", "5", "--into", "made", "--prove", "made")]
    public void Bad_combinations_and_values_are_refused_before_anything_runs(params string[] args)
    {
        var (exitCode, options) = Parse(args);
        Assert.Equal(ExitCodes.BadOptions, exitCode);
        Assert.Null(options);
    }

    /// <summary>
    /// The third argument is a fragment that must occur in the error text, so rows may stop before
    /// a limit or a path that can vary. The values probe the edges of number parsing: 2147483648 is
    /// one more than an int can hold, 1e999 is beyond the range of a double, and NaN parses as a
    /// number but is not positive. A null value stands for an option written last with nothing
    /// after it.
    /// </summary>
    [Theory]
    [InlineData("--levels", "many", "--levels needs a whole number of at least 1, not \"many\"")]
    [InlineData("--levels", "2147483648", "--levels needs a whole number of at least 1, not \"2147483648\"")]
    [InlineData("--levels", "-1", "--levels needs a whole number of at least 1")]
    [InlineData("--exit-after", "soon", "--exit-after needs a positive number of seconds, not \"soon\"")]
    [InlineData("--exit-after", "NaN", "--exit-after needs a positive number of seconds")]
    [InlineData("--exit-after", "1e999", "--exit-after needs a positive number of seconds")]
    [InlineData("--balls", "abc", "--balls needs a whole number from 1 to")]
    [InlineData("--balls", "1.5", "--balls needs a whole number from 1 to")]
    [InlineData("--screenshot", "", "--screenshot needs a path")]
    [InlineData("--data-dir", " ", "--data-dir needs a path")]
    [InlineData("--gallery", "", "--gallery needs a path")]
    [InlineData("--gallery", "   ", "--gallery needs a path")]
    [InlineData("--setting", "adNetwork.fillRate=abc", "--setting 'adNetwork.fillRate' must be a number from 0 to 1")]
    [InlineData("--setting", "adNetwork.loadLatency=-1", "--setting 'adNetwork.loadLatency' must be a number from 0 to")]
    [InlineData("--setting", "notifications.testMode=perhaps", "--setting 'notifications.testMode' must be true or false")]
    [InlineData("--setting", "nosuch=1", "--setting 'nosuch' is not a known setting")]
    [InlineData("--setting", "adMediationSdkKey=short-key", "--setting 'adMediationSdkKey' must be")]
    [InlineData("--tuning", "ftp://x/y", "--tuning must be an http:// or https:// address or a file path, or none")]
    [InlineData("--tuning", null, "Required argument missing for option: '--tuning'")]
    [InlineData("--stage", "no-such-stage", "--stage \"no-such-stage\" names no stage file: there is no stages/no-such-stage.json or bonus/no-such-stage.json in")]
    [InlineData("--stage", "stages/../../etc/passwd", "--stage \"stages/../../etc/passwd\" needs the name of a stage file")]
    public void A_bad_option_value_gets_its_message_and_exit_code_2_never_an_exception(string option, string? value, string message)
    {
        // Each option is given in a command line that is otherwise sound, so its own value is what is refused.
        string[] args = option switch
        {
            "--levels" => ["--autoplay", option, value!],
            "--balls" => ["--sandbox", option, value!],
            _ => value is null ? [option] : [option, value],
        };

        // Run is used rather than Parse because the message matters here.
        var (exitCode, options, errors) = Run(args);

        Assert.Equal(ExitCodes.BadOptions, exitCode);
        Assert.Null(options);
        Assert.Contains(message, errors);
        // A parser's exception that was merely caught and printed would pass the checks above but
        // fail this one.
        Assert.DoesNotContain("Exception", errors);
    }

    [Fact]
    public void A_refused_key_is_not_quoted_back()
    {
        // Other refused values, such as "many" for --levels, are repeated in their message; a key
        // must not be, since error output may end up in logs.
        var (_, _, errors) = Run("--setting", "attributionApiKey=NOT-A-KEY-BUT-SECRET");
        // The setting's name is still given, so the user can tell which one was refused.
        Assert.Contains("--setting 'attributionApiKey'", errors);
        Assert.DoesNotContain("NOT-A-KEY-BUT-SECRET", errors);
    }

    [Fact]
    public void The_game_itself_ends_a_bad_value_with_exit_code_2()
    {
        // Goes through the real process, so the exit code and error stream are those a shell would
        // see, which the in-process tests cannot show.
        var outcome = GameProcess.Run(["--headless", "--autoplay", "--levels", "many"]);

        Assert.Equal(ExitCodes.BadOptions, outcome.ExitCode);
        Assert.Contains("--levels needs a whole number", outcome.Errors);
        // The .NET runtime prints this phrase when an exception escapes the program.
        Assert.DoesNotContain("Unhandled exception", outcome.Errors);
    }

    /// <summary>
    /// The name is given without folder or extension, and the expected folder shows where it was
    /// found: an ordinary stage under stages, a bonus one under bonus.
    /// </summary>
    [Theory]
    [InlineData("03-angled-pin", "stages", "03-angled-pin")]
    [InlineData("01-jackpot", "bonus", "01-jackpot")]
    public void One_stage_is_found_in_the_shipped_content_and_the_bot_plays_it_once_unless_told_otherwise(string name, string folder, string file)
    {
        var (exitCode, options) = Parse("--stage", name, "--headless", "--autoplay");
        Assert.Equal(0, exitCode);
        Assert.Equal(new StageFile(StageLibrary.ContentFolder, folder, file), options!.Stage);
        Assert.Equal(1, options.Levels);

        // An explicit count replaces the default of 1, and without the bot the count stays null,
        // because the default belongs to --autoplay and not to --stage.
        Assert.Equal(4, Parse("--stage", name, "--autoplay", "--levels", "4").Options!.Levels);
        Assert.Null(Parse("--stage", name).Options!.Levels);
    }

    [Fact]
    public void The_bot_takes_its_level_count_and_the_repeatable_physics()
    {
        // The first test shows that Deterministic is off when not asked for, so true here comes
        // from the switch.
        var (exitCode, options) = Parse("--headless", "--autoplay", "--levels", "6", "--deterministic");
        Assert.Equal(0, exitCode);
        Assert.True(options!.AutoPlay);
        Assert.Equal(6, options.Levels);
        Assert.True(options.Deterministic);
    }

    /// <summary>
    /// A null given means that the option is left out, and a null expected means that no override
    /// exists at all. The word none, in either case, still leaves an entry, which keeps "no tuning"
    /// distinct from "not specified".
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("none", "")]
    [InlineData("NONE", "")]
    [InlineData("http://127.0.0.1:9/tuning.json", "http://127.0.0.1:9/tuning.json")]
    [InlineData("my-tuning.json", "my-tuning.json")]
    public void The_tuning_option_becomes_a_settings_override(string? given, string? expectedOverride)
    {
        var (_, options) = given is null ? Parse() : Parse("--tuning", given);
        // TryGetValue sets value to null when the key is missing, so one comparison covers both
        // the absent and the present override.
        options!.SettingOverrides.TryGetValue("tuningSource", out var value);
        Assert.Equal(expectedOverride, value);
    }

    [Fact]
    public void Settings_given_one_by_one_become_overrides_and_the_tuning_option_has_the_last_word()
    {
        // The second setting has a comma and another equals sign in its value: only the first
        // equals sign separates name from value, giving "a,b=c". The third sets the same key that
        // --tuning writes, so the two compete.
        var (exitCode, options) = Parse("--setting", "adNetwork.loadLatency=0.2", "--setting", "adUnits.android.rewarded=a,b=c",
            "--setting", "tuningSource=other.json", "--tuning", "none");

        Assert.Equal(0, exitCode);
        // The whole dictionary is compared, so an extra override would fail the test as much as a
        // missing one.
        Assert.Equal(new Dictionary<string, string>
        {
            ["adNetwork.loadLatency"] = "0.2",
            ["adUnits.android.rewarded"] = "a,b=c",
            ["tuningSource"] = "",
        }, options!.SettingOverrides);
    }
}
