using System.Text;
using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.Settings;

/// <summary>
/// Builds the <see cref="BuildSettings"/> in three layers over <see cref="BuildSettings.BuiltIn"/>: the settings
/// file, then environment variables, then explicit overrides (from the command line). A value that cannot be used
/// is reported — naming where it came from and which setting — and the layer below stays in force, so the game
/// always gets settings to run with.
/// </summary>
/// <remarks>
/// Settings are named as in the file, nested members joined by dots: adMediationSdkKey, attributionApiKey,
/// tuningSource, adUnits.android.interstitial, adUnits.android.rewarded, adUnits.android.banner and the same three
/// under adUnits.ios. Overrides use these names; environment variables are <see cref="EnvironmentPrefix"/> and the
/// name in upper snake case (PINFALL_TUNING_SOURCE, PINFALL_AD_UNITS_ANDROID_REWARDED). Rewarded ids given as text
/// are separated by commas.
/// </remarks>
public static class BuildSettingsLoader
{
    public const string FileName = "pinfall.settings.json";

    public const string EnvironmentPrefix = "PINFALL_";

    /// <summary>The name of every setting, as overrides take them.</summary>
    public static IReadOnlyList<string> SettingNames { get; } = [.. SettingField.All.Select(field => field.Name)];

    /// <summary>Loads the settings file beside the executable, the process environment and <paramref name="overrides"/>.</summary>
    public static BuildSettingsResult Load(ILogger logger, IReadOnlyDictionary<string, string>? overrides = null) =>
        Load(Path.Combine(AppContext.BaseDirectory, FileName), Environment.GetEnvironmentVariable, overrides ?? new Dictionary<string, string>(), logger);

    /// <summary>Loads from the given file, environment lookup and overrides; every problem is also logged as an error.</summary>
    public static BuildSettingsResult Load(
        string settingsFile,
        Func<string, string?> environment,
        IReadOnlyDictionary<string, string> overrides,
        ILogger logger)
    {
        var settings = BuildSettings.BuiltIn;
        var problems = new List<SettingsProblem>();

        if (File.Exists(settingsFile))
        {
            var (values, fileProblems) = SettingsFileReader.Read(settingsFile);
            problems.AddRange(fileProblems);
            foreach (var (name, raw) in values)
            {
                settings = Apply(settings, Field(name)!, raw, $"settings file {settingsFile}", problems);
            }
        }
        else
        {
            logger.LogWarning("No settings file at {SettingsFile}; the built-in settings are used", settingsFile);
        }

        foreach (var field in SettingField.All)
        {
            var variable = EnvironmentVariableFor(field.Name);
            if (environment(variable) is { } value)
            {
                settings = Apply(settings, field, value, $"environment variable {variable}", problems);
            }
        }

        foreach (var (name, value) in overrides)
        {
            if (Field(name) is { } field)
            {
                settings = Apply(settings, field, value, "override", problems);
            }
            else
            {
                problems.Add(new SettingsProblem("override", name, "is not a known setting and is ignored"));
            }
        }

        foreach (var problem in problems)
        {
            logger.LogError("Setting not used: {Problem}", problem);
        }

        logger.LogInformation("Build settings: {Settings}", settings);
        return new BuildSettingsResult(settings, problems);
    }

    /// <summary>
    /// Why <paramref name="value"/> cannot be used for the setting <paramref name="name"/> (not a known setting, or a
    /// value its check refuses), or null when it can; the reason never quotes the value, which may be a key.
    /// </summary>
    public static string? OverrideProblem(string name, string value)
    {
        if (Field(name) is not { } field)
        {
            return "is not a known setting";
        }

        return field.Apply(BuildSettings.BuiltIn, value).Error;
    }

    /// <summary>The environment variable that sets <paramref name="settingName"/>: PINFALL_ and the name in upper snake case.</summary>
    public static string EnvironmentVariableFor(string settingName)
    {
        var name = new StringBuilder(EnvironmentPrefix);
        foreach (var c in settingName)
        {
            if (c == '.')
            {
                name.Append('_');
            }
            else
            {
                if (char.IsUpper(c))
                {
                    name.Append('_');
                }

                name.Append(char.ToUpperInvariant(c));
            }
        }

        return name.ToString();
    }

    private static SettingField? Field(string name) =>
        SettingField.All.FirstOrDefault(field => string.Equals(field.Name, name, StringComparison.OrdinalIgnoreCase));

    private static BuildSettings Apply(BuildSettings settings, SettingField field, object raw, string origin, List<SettingsProblem> problems)
    {
        var (updated, error) = field.Apply(settings, raw);
        if (error is not null)
        {
            problems.Add(new SettingsProblem(origin, field.Name, $"{error}; the value is ignored"));
        }

        return updated;
    }
}
