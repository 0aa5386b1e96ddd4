/*
 * Turns the program's arguments into a DesktopOptions record, or into a list of complaints. Create
 * declares the options, whose parsers from OptionValues judge single values, then adds validators
 * for what a parser cannot see alone, such as pairs of options that exclude one another. Its
 * action copies the parsed values into the record and hands that to the caller's run delegate. Run
 * drives it: it parses first, and invokes the action only when the parse left no errors, so run
 * receives options that passed the checks. Errors are added to the parse result rather than
 * thrown, which lets several be reported together.
 */
using System.CommandLine;
using Pinfall.Desktop;
using Pinfall.Game.Content.Templates;
using Pinfall.Generation;
using Pinfall.Platform.Settings;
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
        // The path is made absolute while parsing, against the folder the program was started in.
        // A blank value is refused there.
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the save file and the log (default: the user's data folder).",
            HelpName = "FOLDER",
            CustomParser = OptionValues.FullPath("--data-dir"),
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window: no drawing, sound or input." };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = $"Write a PNG of the last frame to FILE and exit (after --exit-after seconds, default {DefaultScreenshotDelay}).",
            HelpName = "FILE",
            CustomParser = OptionValues.FullPath("--screenshot"),
        };
        // The parser reads a dot as the decimal separator whatever the system's language, and
        // refuses zero, negative and infinite values. The type is nullable because an absent
        // option means no time limit.
        var exitAfter = new Option<double?>("--exit-after")
        {
            Description = "Exit after this many seconds of play.",
            HelpName = "SECONDS",
            CustomParser = OptionValues.Seconds("--exit-after"),
        };
        var sandbox = new Option<bool>("--sandbox") { Description = "Play the physics sandbox: balls, a funnel, a pin to pull and a counting gate." };
        var autoPlay = new Option<bool>("--autoplay")
        {
            Description = "Let the game play its levels by itself; prints one line per level and exits non-zero if a level is not won.",
        };
        // WholeNumber yields an int parser while this option holds int?, and C# does not convert
        // between those delegate types, so a lambda wraps the call. When the text is bad the
        // parser still returns its minimum, but the error it adds keeps that number from reaching
        // a run.
        var levels = new Option<int?>("--levels")
        {
            Description = "With --autoplay: stop after N levels.",
            HelpName = "N",
            CustomParser = result => OptionValues.WholeNumber("--levels", 1, int.MaxValue)(result),
        };
        // There is no parser here because the text may be an address, a path or a keyword; the
        // validator further down checks it.
        var tuning = new Option<string?>("--tuning")
        {
            Description = "Where the tuning values come from: an http(s) address, a JSON file, or \"none\" for the built-in values.",
            HelpName = "SOURCE",
        };
        // One value per --setting: in "--setting a=1 b=2" the second pair does not belong to the
        // option. Repeat the option to give more.
        var setting = new Option<string[]>("--setting")
        {
            Description = "Override a build setting, e.g. adNetwork.loadLatency=0.2 (repeatable; names as in pinfall.settings.json, nested ones dotted).",
            HelpName = "NAME=VALUE",
            AllowMultipleArgumentsPerToken = false,
        };
        var resetProgress = new Option<bool>("--reset-progress")
        {
            Description = "Erase the saved progress (levels, coins, skins, switches) after asking for confirmation, then exit.",
        };
        var gallery = new Option<string?>("--gallery")
        {
            Description = "Play every stage by itself, drawn offscreen, and write pictures of each (start, most balls, win) and a contact sheet into FOLDER.",
            HelpName = "FOLDER",
            CustomParser = OptionValues.FullPath("--gallery"),
        };
        var deterministic = new Option<bool>("--deterministic")
        {
            Description = "Solve the physics in a fixed order, so that the same play repeats exactly (for the bot and bug reports); slower with many balls.",
        };
        // The name is resolved to a StageFile during parsing, so an unknown stage is refused like
        // any other bad value, before a window or a world exists.
        var stage = new Option<StageFile?>("--stage")
        {
            Description = "Play one stage file again and again, leaving the saved progress as it was: NAME (a file of stages/ or bonus/), stages/NAME, bonus/NAME, or the path of a .json file in a stages or bonus folder. In the window a saved change to the file or its segments rebuilds the level.",
            HelpName = "NAME",
            CustomParser = OptionValues.Stage("--stage"),
        };
        // The upper bound is the hopper's own capacity, 47 balls a row times 178 rows = 8366.
        // SandboxScene.BuildBalls throws above that number, so the two must stay tied.
        var balls = new Option<int>("--balls")
        {
            Description = "Number of balls in the sandbox.",
            HelpName = "N",
            DefaultValueFactory = _ => DesktopOptions.DefaultBalls,
            CustomParser = OptionValues.WholeNumber("--balls", 1, SandboxScene.Capacity),
        };

        var generate = new Option<int?>("--generate")
        {
            Description = "Make N generated stages, each proven by the bot before it is kept, on several worker processes; with --into (and --gallery for their pictures).",
            HelpName = "N",
            CustomParser = result => OptionValues.WholeNumber("--generate", 1, 999)(result),
        };
        var into = new Option<string?>("--into")
        {
            Description = "With --generate: the folder the stages and their proof table (proof.md) are written into.",
            HelpName = "FOLDER",
            CustomParser = OptionValues.FullPath("--into"),
        };
        var prove = new Option<string?>("--prove")
        {
            Description = "Prove again every generated stage file in FOLDER: won in the deterministic solver within its bounds, held with its pins in (with --gallery, then picture them); exits non-zero if one fails.",
            HelpName = "FOLDER",
            CustomParser = OptionValues.FullPath("--prove"),
        };
        // The default depends on the machine: 8 cores give 8 / 2 - 1 = 3 workers, and 2 cores give
        // 0, raised to 1.
        var workers = new Option<int>("--workers")
        {
            Description = "With --generate or --prove: how many worker processes prove stages side by side.",
            HelpName = "N",
            DefaultValueFactory = _ => DesktopOptions.DefaultWorkers,
            CustomParser = OptionValues.WholeNumber("--workers", 1, 64),
        };
        // WorkerPool passes this option when it starts the executable again as a worker. It is
        // hidden from the help because it is not meant to be typed, and shares the constant so
        // that both ends agree on the spelling.
        var proofWorker = new Option<bool>(WorkerPool.WorkerOption) { Hidden = true };

        setting.Validators.Add(result =>
        {
            // A missing array is treated as empty.
            foreach (var pair in result.GetValueOrDefault<string[]>() ?? [])
            {
                // SplitSetting gives null for "name" and "=value", but accepts "a=b=c" as a with
                // the value "b=c". Only a pair that splits goes on to the check of its name and
                // value.
                if (DesktopOptions.SplitSetting(pair) is not var (name, value)) result.AddError($"--setting needs NAME=VALUE, not '{pair}'.");
                else if (BuildSettingsLoader.OverrideProblem(name, value) is { } problem) result.AddError($"--setting '{name}' {problem}.");
            }
        });
        // The source ends up as the tuningSource setting, so it must pass the same check as one
        // given through --setting. The word "none" is let through in any letter case, because
        // DesktopOptions.SettingOverrides translates it later.
        tuning.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } source && !source.Equals("none", StringComparison.OrdinalIgnoreCase)
                && BuildSettingsLoader.OverrideProblem("tuningSource", source) is { } problem)
                result.AddError($"--tuning {problem}, or none.");
        });

        // The parser knows only the options listed here; a new one must be added to this list as
        // well as declared above.
        var command = new RootCommand("Pinfall: pull the pins, let the balls fall.")
        {
            dataDir, headless, screenshot, exitAfter, autoPlay, levels, tuning, setting, resetProgress, sandbox, balls, gallery, deterministic, stage, generate, into, prove, workers, proofWorker,
        };
        // Rules across options belong to the command, where the results of all of them can be
        // read. The checks are separate ifs, so one command line can collect several messages.
        // Flags are read by value, so "--sandbox false" counts as not asked for; options with a
        // value are tested by whether they were given.
        command.Validators.Add(result =>
        {
            // True when exactly one of the two is given: "--generate 5" alone compares false with
            // true and fails, while both or neither compare equal.
            if ((result.GetResult(generate) is null) != (result.GetResult(into) is null))
                result.AddError("--generate and --into go together: how many stages, and the folder they are written into.");
            // An option with a default has a result even when nobody typed it, marked Implicit.
            // Without that test, a plain start of the game would be refused here.
            if (result.GetResult(workers) is { Implicit: false } && result.GetResult(generate) is null && result.GetResult(prove) is null)
                result.AddError("--workers applies to --generate and --prove.");
            if ((result.GetResult(generate) is not null || result.GetResult(prove) is not null)
                && (result.GetValue(autoPlay) || result.GetValue(sandbox) || result.GetResult(stage) is not null || result.GetResult(screenshot) is not null || result.GetValue(resetProgress)))
                result.AddError("--generate and --prove make and prove stages by themselves; leave out --autoplay, --sandbox, --stage, --screenshot and --reset-progress.");
            if (result.GetResult(generate) is not null && result.GetResult(prove) is not null)
                result.AddError("--generate proves what it makes; leave out --prove.");
            if (result.GetValue(headless) && result.GetResult(screenshot) is not null)
                result.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            // Implicit again separates typed from default, so even "--balls 500", equal to the
            // default, is refused without --sandbox.
            if (result.GetResult(balls) is { Implicit: false } && !result.GetValue(sandbox))
                result.AddError("--balls applies to the sandbox; add --sandbox.");
            if (result.GetResult(levels) is not null && !result.GetValue(autoPlay))
                result.AddError("--levels counts the levels the game plays by itself; add --autoplay.");
            if (result.GetValue(autoPlay) && result.GetValue(sandbox))
                result.AddError("--autoplay plays the game's levels; the sandbox has none.");
            // On its own --gallery is a way of running, which these options contradict. Next to
            // --generate or --prove it only names the folder for the pictures that follow, so the
            // check steps aside.
            if (result.GetResult(gallery) is not null && result.GetResult(generate) is null && result.GetResult(prove) is null && (result.GetValue(headless) || result.GetValue(sandbox) || result.GetValue(autoPlay) || result.GetResult(screenshot) is not null))
                result.AddError("--gallery plays and draws every stage by itself; leave out --headless, --sandbox, --autoplay and --screenshot.");
            // --autoplay is deliberately absent from this list: the bot may play a single stage,
            // and the action below gives that pair a default of one level.
            if (result.GetResult(stage) is not null && (result.GetValue(sandbox) || result.GetResult(gallery) is not null || result.GetValue(resetProgress)))
                result.AddError("--stage plays one stage of the game; leave out --sandbox, --gallery and --reset-progress.");
            // Clashes with --stage, --generate and --prove are caught by the checks above, so they
            // are not repeated here.
            if (result.GetValue(resetProgress) && (result.GetValue(headless) || result.GetValue(autoPlay) || result.GetValue(sandbox)
                    || result.GetResult(gallery) is not null || result.GetResult(screenshot) is not null || result.GetResult(exitAfter) is not null
                    || result.GetValue(deterministic)))
                result.AddError("--reset-progress erases the saved progress and exits without playing; leave out --headless, --autoplay, --sandbox, --gallery, --screenshot, --exit-after and --deterministic.");
        });
        command.SetAction(parsed =>
        {
            // Kept in a local because it also decides the exit time: a screenshot without
            // --exit-after ends after 3 seconds, with "--exit-after 10" after 10, and with neither
            // option the limit stays null.
            var screenshotPath = parsed.GetValue(screenshot);
            return run(new DesktopOptions
            {
                DataFolder = parsed.GetValue(dataDir),
                Headless = parsed.GetValue(headless),
                ScreenshotPath = screenshotPath,
                ExitAfterSeconds = parsed.GetValue(exitAfter) ?? (screenshotPath is null ? null : DefaultScreenshotDelay),
                Sandbox = parsed.GetValue(sandbox),
                Balls = parsed.GetValue(balls),
                AutoPlay = parsed.GetValue(autoPlay),
                // The bot plays one stage once unless told otherwise.
                Levels = parsed.GetValue(levels) ?? (parsed.GetValue(stage) is not null && parsed.GetValue(autoPlay) ? 1 : null),
                TuningSource = parsed.GetValue(tuning),
                Settings = parsed.GetValue(setting) ?? [],
                ResetProgress = parsed.GetValue(resetProgress),
                GalleryFolder = parsed.GetValue(gallery),
                Deterministic = parsed.GetValue(deterministic),
                Stage = parsed.GetValue(stage),
                Generate = parsed.GetValue(generate),
                GenerateInto = parsed.GetValue(into),
                ProveFolder = parsed.GetValue(prove),
                Workers = parsed.GetValue(workers),
                ProofWorker = parsed.GetValue(proofWorker),
            });
        });
        return command;
    }

    /// <summary>
    /// Parses <paramref name="args"/> and runs the game with them. A command line that does not parse is refused
    /// before anything runs: each problem goes to <paramref name="error"/> and the exit code is
    /// <see cref="ExitCodes.BadOptions"/>.
    /// </summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter error)
    {
        // Parsing runs the parsers and validators but not the action, so nothing has started yet.
        var parsed = Create(run).Parse(args);
        // Invoke returns the exit code of run. A request for --help is answered by the library's
        // own action instead, and run is not called. Errors are tested first because Invoke would
        // otherwise report them in the library's way, with its own exit code.
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        foreach (var problem in parsed.Errors) error.WriteLine(problem.Message);
        error.WriteLine("Run with --help to see every option.");
        return ExitCodes.BadOptions;
    }
}
