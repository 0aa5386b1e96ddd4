using System.CommandLine;
using Pinfall.Sandbox;

namespace Pinfall.Options;

/// <summary>The command line of the game: its options, their checks and the help text.</summary>
public static class DesktopCommand
{
    /// <summary>A screenshot without --exit-after is taken after this many seconds.</summary>
    public const double DefaultScreenshotDelay = 3;

    /// <summary>Builds the command; <paramref name="run"/> receives the checked options and returns the exit code.</summary>
    public static RootCommand Create(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the save file and the log (default: the user's data folder).",
            HelpName = "FOLDER",
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window: no drawing, sound or input." };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = $"Write a PNG of the last frame to FILE and exit (after --exit-after seconds, default {DefaultScreenshotDelay}).",
            HelpName = "FILE",
        };
        var exitAfter = new Option<double?>("--exit-after") { Description = "Exit after this many seconds of play.", HelpName = "SECONDS" };
        var sandbox = new Option<bool>("--sandbox") { Description = "Play the physics sandbox: balls, a funnel, a pin to pull and a counting gate." };
        var autoPlay = new Option<bool>("--autoplay")
        {
            Description = "Let the game play its levels by itself; prints one line per level and exits non-zero if a level is not won.",
        };
        var levels = new Option<int?>("--levels") { Description = "With --autoplay: stop after N levels.", HelpName = "N" };
        var tuning = new Option<string?>("--tuning")
        {
            Description = "Where the tuning values come from: an http(s) address, a JSON file, or \"none\" for the built-in values.",
            HelpName = "SOURCE",
        };
        var resetProgress = new Option<bool>("--reset-progress")
        {
            Description = "Erase the saved progress (levels, coins, skins, switches) after asking for confirmation, then exit.",
        };
        var deterministic = new Option<bool>("--deterministic")
        {
            Description = "Solve the physics in a fixed order, so that the same play repeats exactly (for the bot and bug reports); slower with many balls.",
        };
        var balls = new Option<int>("--balls")
        {
            Description = "Number of balls in the sandbox.",
            HelpName = "N",
            DefaultValueFactory = _ => DesktopOptions.DefaultBalls,
        };

        exitAfter.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<double?>() is { } seconds && !(seconds > 0 && double.IsFinite(seconds)))
                result.AddError("--exit-after needs a positive number of seconds.");
        });
        levels.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 1) result.AddError("--levels needs a number of at least 1.");
        });
        balls.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() is var count && (count < 1 || count > SandboxScene.Capacity))
                result.AddError($"--balls needs a number from 1 to {SandboxScene.Capacity}.");
        });

        var command = new RootCommand("Pinfall: pull the pins, let the balls fall.")
        {
            dataDir, headless, screenshot, exitAfter, autoPlay, levels, tuning, resetProgress, sandbox, balls, deterministic,
        };
        command.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
                result.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            if (result.GetResult(balls) is { Implicit: false } && !result.GetValue(sandbox))
                result.AddError("--balls applies to the sandbox; add --sandbox.");
            if (result.GetValue(levels) is not null && !result.GetValue(autoPlay))
                result.AddError("--levels counts the levels the game plays by itself; add --autoplay.");
            if (result.GetValue(autoPlay) && result.GetValue(sandbox))
                result.AddError("--autoplay plays the game's levels; the sandbox has none.");
        });
        command.SetAction(parsed =>
        {
            var screenshotPath = parsed.GetValue(screenshot);
            return run(new DesktopOptions
            {
                DataFolder = parsed.GetValue(dataDir),
                Headless = parsed.GetValue(headless),
                ScreenshotPath = screenshotPath is null ? null : Path.GetFullPath(screenshotPath),
                ExitAfterSeconds = parsed.GetValue(exitAfter) ?? (screenshotPath is null ? null : DefaultScreenshotDelay),
                Sandbox = parsed.GetValue(sandbox),
                Balls = parsed.GetValue(balls),
                AutoPlay = parsed.GetValue(autoPlay),
                Levels = parsed.GetValue(levels),
                TuningSource = parsed.GetValue(tuning),
                ResetProgress = parsed.GetValue(resetProgress),
                Deterministic = parsed.GetValue(deterministic),
            });
        });
        return command;
    }
}
