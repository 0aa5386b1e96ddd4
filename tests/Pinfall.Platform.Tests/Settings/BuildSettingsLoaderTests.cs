using Microsoft.Extensions.Logging;
using Pinfall.Platform.Settings;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.Settings;

public sealed class BuildSettingsLoaderTests : IDisposable
{
    private const string SdkKey = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_abcdefghijklmnopqrstuv";
    private const string AttributionKey = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";

    private static readonly IReadOnlyDictionary<string, string> NoOverrides = new Dictionary<string, string>();

    private readonly TempFolder _folder = new();
    private readonly ListLogger _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_shipped_settings_file_is_valid_and_holds_stand_in_keys()
    {
        var shipped = Path.Combine(RepositoryRoot(), "content", BuildSettingsLoader.FileName);

        var (settings, problems) = BuildSettingsLoader.Load(shipped, _ => null, NoOverrides, _log);

        Assert.Empty(problems);
        Assert.Contains("STAND", settings.AdMediationSdkKey.Reveal(), StringComparison.Ordinal);
        Assert.Contains("STANDIN", settings.AttributionApiKey.Reveal(), StringComparison.Ordinal);
        Assert.Equal("content/tuning.json", settings.TuningSource);
        Assert.NotEqual(AdUnitIds.None, settings.AndroidAdUnits);
        Assert.DoesNotContain(settings.AdMediationSdkKey.Reveal(), _log.AllText, StringComparison.Ordinal);
        Assert.DoesNotContain(settings.AttributionApiKey.Reveal(), _log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public void Environment_variables_override_the_file_and_explicit_overrides_override_both()
    {
        var file = _folder.File(BuildSettingsLoader.FileName, $$"""
            {
              "adMediationSdkKey": "{{SdkKey}}",
              "adUnits": { "android": { "interstitial": "file-inst", "rewarded": ["file-rwd-0", "file-rwd-1"], "banner": "file-banner" } },
              "tuningSource": "from-file.json"
            }
            """);
        var environment = new Dictionary<string, string>
        {
            ["PINFALL_TUNING_SOURCE"] = "https://tuning.example/values",
            ["PINFALL_ATTRIBUTION_API_KEY"] = AttributionKey,
            ["PINFALL_AD_UNITS_ANDROID_REWARDED"] = "env-rwd-0, env-rwd-1",
        };
        var overrides = new Dictionary<string, string> { ["tuningSource"] = "from-command-line.json", ["adUnits.android.banner"] = "cli-banner" };

        var (settings, problems) = BuildSettingsLoader.Load(file, environment.GetValueOrDefault, overrides, _log);

        Assert.Empty(problems);
        Assert.Equal(
            new BuildSettings(
                new SecretText(SdkKey),
                new SecretText(AttributionKey),
                new AdUnitIds("file-inst", ["env-rwd-0", "env-rwd-1"], "cli-banner"),
                AdUnitIds.None,
                "from-command-line.json"),
            settings);
    }

    [Fact]
    public void The_ad_network_and_the_reminders_take_numbers_and_switches_from_the_file_the_environment_and_overrides()
    {
        var file = _folder.File(BuildSettingsLoader.FileName, """
            { "adNetwork": { "fillRate": 0.5, "loadLatency": "3", "interstitialCountdown": 2 }, "notifications": { "testMode": true } }
            """);
        var environment = new Dictionary<string, string> { ["PINFALL_AD_NETWORK_DISPLAY_FAILURE_RATE"] = "0.25" };
        var overrides = new Dictionary<string, string> { ["adNetwork.loadLatency"] = "0.1" };

        var (settings, problems) = BuildSettingsLoader.Load(file, environment.GetValueOrDefault, overrides, _log);

        Assert.Empty(problems);
        Assert.Equal(AdNetworkSettings.Default with
        {
            FillRate = 0.5,
            LoadLatencySeconds = 0.1,
            DisplayFailureRate = 0.25,
            InterstitialCountdownSeconds = 2,
        }, settings.AdNetwork);
        Assert.True(settings.NotificationTestMode);
    }

    public static TheoryData<string, string?, string> BadFiles => new()
    {
        { "{ \"tuningSource\": \"a.json\", ", null, "not valid JSON (line 1" },
        { "[]", null, "one JSON object" },
        { "{ \"attributionApiKey\": \"lower-case-is-not-allowed-here!!\" }", "attributionApiKey", "must be 32 upper-case letters and digits (the value given has 32 characters)" },
        { "{ \"adMediationSdkKey\": \"too-short\" }", "adMediationSdkKey", "must be 86 characters" },
        { "{ \"tuningSource\": 5 }", "tuningSource", "must be text or a list of texts" },
        { "{ \"tuningSource\": \"ftp://example.invalid/x\" }", "tuningSource", "must be an http:// or https:// address or a file path" },
        { "{ \"adUnits\": { \"android\": { \"banner\": [\"a\"] } } }", "adUnits.android.banner", "must be text, not a list" },
        { "{ \"adUnits\": { \"android\": \"banner\" } }", "adUnits.android", "must be a JSON object" },
        { "{ \"adUnits\": { \"windows\": {} } }", "adUnits.windows", "not a known setting" },
        { "{ \"adNetwork\": { \"fillRate\": 1.5 } }", "adNetwork.fillRate", "must be a number from 0 to 1" },
        { "{ \"adNetwork\": { \"loadLatency\": \"soon\" } }", "adNetwork.loadLatency", "must be a number from 0 to 120" },
        { "{ \"notifications\": { \"testMode\": 1 } }", "notifications.testMode", "must be true or false" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_reported_by_file_and_field_and_the_built_in_values_stay(string contents, string? field, string message)
    {
        var file = _folder.File(BuildSettingsLoader.FileName, contents);

        var (settings, problems) = BuildSettingsLoader.Load(file, _ => null, NoOverrides, _log);

        var problem = Assert.Single(problems);
        Assert.Equal($"settings file {file}", problem.Origin);
        Assert.Equal(field, problem.Field);
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
        Assert.Contains(_log.At(LogLevel.Error), line => line.Contains(file, StringComparison.Ordinal) && line.Contains(message, StringComparison.Ordinal));
        Assert.Equal(BuildSettings.BuiltIn, settings);
    }

    [Fact]
    public void A_settings_file_that_is_an_endless_device_is_refused_before_it_fills_the_memory()
    {
        var file = Path.Combine(_folder.Path, BuildSettingsLoader.FileName);
        File.CreateSymbolicLink(file, "/dev/zero");

        var (settings, problems) = BuildSettingsLoader.Load(file, _ => null, NoOverrides, _log);

        Assert.Contains("cannot be read: " + file + " is not an ordinary file", Assert.Single(problems).Message, StringComparison.Ordinal);
        Assert.Equal(BuildSettings.BuiltIn, settings);
    }

    [Fact]
    public void A_bad_value_keeps_the_layer_below_and_never_quotes_the_value()
    {
        var file = _folder.File(BuildSettingsLoader.FileName, $$"""{ "attributionApiKey": "{{AttributionKey}}", "tuningSource": "a.json" }""");
        var environment = new Dictionary<string, string> { ["PINFALL_ATTRIBUTION_API_KEY"] = "ALMOSTAKEYBUTTOOSHORT" };
        var overrides = new Dictionary<string, string> { ["tuningSorce"] = "typo.json" };

        var (settings, problems) = BuildSettingsLoader.Load(file, environment.GetValueOrDefault, overrides, _log);

        Assert.Equal(AttributionKey, settings.AttributionApiKey.Reveal());
        Assert.Equal("a.json", settings.TuningSource);
        Assert.Equal(
            ["environment variable PINFALL_ATTRIBUTION_API_KEY: 'attributionApiKey' must be 32 upper-case letters and digits (the value given has 21 characters); the value is ignored",
             "override: 'tuningSorce' is not a known setting and is ignored"],
            problems.Select(problem => problem.ToString()));
        Assert.DoesNotContain("ALMOSTAKEY", _log.AllText, StringComparison.Ordinal);
        Assert.DoesNotContain(AttributionKey, _log.AllText, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_settings_file_the_built_in_settings_are_used_with_a_warning()
    {
        var (settings, problems) = BuildSettingsLoader.Load(Path.Combine(_folder.Path, "absent.json"), _ => null, NoOverrides, _log);

        Assert.Equal(BuildSettings.BuiltIn, settings);
        Assert.Empty(problems);
        Assert.Contains(_log.At(LogLevel.Warning), line => line.Contains("absent.json", StringComparison.Ordinal));
    }

    [Fact]
    public void Printed_settings_show_masks_in_place_of_the_keys()
    {
        var settings = BuildSettings.BuiltIn with { AdMediationSdkKey = new SecretText(SdkKey), AttributionApiKey = new SecretText(AttributionKey) };

        var printed = settings.ToString();

        Assert.DoesNotContain(SdkKey, printed, StringComparison.Ordinal);
        Assert.DoesNotContain(AttributionKey, printed, StringComparison.Ordinal);
        Assert.Contains("(secret, 86 characters)", printed, StringComparison.Ordinal);
        Assert.Contains("(secret, 32 characters)", printed, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://user:PASSWORD@tuning.example/values?token=T0KEN#F", "TuningSource = http://tuning.example/values,")]
    [InlineData("https://PASSWORD@tuning.example:8443/a%20b?T0KEN", "TuningSource = https://tuning.example:8443/a%20b,")]
    [InlineData("content/tuning.json", "TuningSource = content/tuning.json,")]
    public void The_settings_line_names_the_tuning_address_without_user_password_or_query(string source, string expected)
    {
        var overrides = new Dictionary<string, string> { ["tuningSource"] = source };

        BuildSettingsLoader.Load(Path.Combine(_folder.Path, "absent.json"), _ => null, overrides, _log);

        var line = Assert.Single(_log.At(LogLevel.Information), l => l.Contains("Build settings", StringComparison.Ordinal));
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.DoesNotContain("PASSWORD", _log.AllText, StringComparison.Ordinal);
        Assert.DoesNotContain("T0KEN", _log.AllText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("adMediationSdkKey", "PINFALL_AD_MEDIATION_SDK_KEY")]
    [InlineData("tuningSource", "PINFALL_TUNING_SOURCE")]
    [InlineData("adUnits.ios.rewarded", "PINFALL_AD_UNITS_IOS_REWARDED")]
    public void Environment_variable_names_are_the_setting_names_in_upper_snake_case(string setting, string variable) =>
        Assert.Equal(variable, BuildSettingsLoader.EnvironmentVariableFor(setting));

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Pinfall.sln")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (holding Pinfall.sln) is not above the test binaries.");
    }
}
