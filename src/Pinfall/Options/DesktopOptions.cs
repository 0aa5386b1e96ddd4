using Pinfall.Game.Content.Templates;

namespace Pinfall.Options;

/// <summary>What the command line asked of this run.</summary>
public sealed record DesktopOptions
{
    public const int DefaultBalls = 500;

    /// <summary>Folder for the save file and the log; the user's data folder when null.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Run the world without a window (no drawing, no sound, no real input).</summary>
    public bool Headless { get; init; }

    /// <summary>Write a PNG of the frame shown when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time after which the run ends; null runs until the window closes.</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>Play the physics sandbox instead of the game.</summary>
    public bool Sandbox { get; init; }

    public int Balls { get; init; } = DefaultBalls;

    /// <summary>The game plays its levels by itself (the bot taps and pulls pins through the pointer).</summary>
    public bool AutoPlay { get; init; }

    /// <summary>With <see cref="AutoPlay"/>: stop after this many levels; null plays on.</summary>
    public int? Levels { get; init; }

    /// <summary>The tuning source given on the command line ("none" for the built-in values); null keeps the settings'.</summary>
    public string? TuningSource { get; init; }

    /// <summary>Play this one stage file as the current level, again and again, leaving the saved progress as it was.</summary>
    public StageFile? Stage { get; init; }

    /// <summary>Play every stage by itself and write the gallery's pictures into this folder, instead of playing.</summary>
    public string? GalleryFolder { get; init; }

    /// <summary>Erase the saved progress after a confirmation, instead of playing.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>Solve the physics in its repeatable order (the same play ends the same), at a cost with many balls.</summary>
    public bool Deterministic { get; init; }

    /// <summary>Make and prove this many generated stages (places 1 to N), instead of playing.</summary>
    public int? Generate { get; init; }

    /// <summary>With <see cref="Generate"/>: the folder the stages and their proof table are written into.</summary>
    public string? GenerateInto { get; init; }

    /// <summary>Prove again every generated stage file of this folder, instead of playing.</summary>
    public string? ProveFolder { get; init; }

    /// <summary>Worker processes that prove stages side by side.</summary>
    public int Workers { get; init; } = DefaultWorkers;

    /// <summary>Half the cores, one left for the rest: each worker's solver runs on two threads.</summary>
    public static int DefaultWorkers => Math.Max(1, Environment.ProcessorCount / 2 - 1);

    /// <summary>This process is one of the level maker's workers: it reads jobs from its input.</summary>
    public bool ProofWorker { get; init; }

    /// <summary>Build settings given as NAME=VALUE with --setting.</summary>
    public IReadOnlyList<string> Settings { get; init; } = [];

    /// <summary>The build-settings overrides this command line asks for; --tuning wins over a tuningSource --setting.</summary>
    public IReadOnlyDictionary<string, string> SettingOverrides
    {
        get
        {
            var overrides = new Dictionary<string, string>();
            foreach (var pair in Settings)
                if (SplitSetting(pair) is var (name, value)) overrides[name] = value;
            if (TuningSource is { } source)
                overrides["tuningSource"] = source.Equals("none", StringComparison.OrdinalIgnoreCase) ? "" : source;
            return overrides;
        }
    }

    /// <summary>NAME=VALUE split at its first '='; null without a name or an '='.</summary>
    public static (string Name, string Value)? SplitSetting(string pair)
    {
        var split = pair.IndexOf('=');
        return split > 0 ? (pair[..split].Trim(), pair[(split + 1)..]) : null;
    }
}
