using System.Globalization;
using Pinfall.Platform.RemoteConfig;

namespace Pinfall.Platform.Settings;

/// <summary>
/// One setting by its name (as in the settings file, dotted for nested members) and how a raw value — text, or a
/// list of texts from a JSON array — is checked and applied. A value that fails its check leaves the settings unchanged.
/// Numbers and switches may also be written as JSON numbers and booleans in the file (<see cref="TakesJsonScalar"/>).
/// </summary>
internal sealed record SettingField(string Name, Func<BuildSettings, object, (BuildSettings Updated, string? Error)> Apply)
{
    /// <summary>True when the settings file may give the value as a JSON number or boolean rather than text.</summary>
    public bool TakesJsonScalar { get; private init; }

    /// <summary>Every setting there is.</summary>
    public static IReadOnlyList<SettingField> All { get; } =
    [
        Key("adMediationSdkKey", KeyShapes.IsAdMediationSdkKey, KeyShapes.AdMediationSdkKeyForm, (s, key) => s with { AdMediationSdkKey = key }),
        Key("attributionApiKey", KeyShapes.IsAttributionApiKey, KeyShapes.AttributionApiKeyForm, (s, key) => s with { AttributionApiKey = key }),
        Text("tuningSource", IsTuningSource, "must be an http:// or https:// address or a file path",
            (s, text) => s with { TuningSource = text.Length == 0 ? null : text }),
        .. AdUnits("android", s => s.AndroidAdUnits, (s, units) => s with { AndroidAdUnits = units }),
        .. AdUnits("ios", s => s.IosAdUnits, (s, units) => s with { IosAdUnits = units }),
        Number("adNetwork.fillRate", 0, 1, (s, n) => s with { AdNetwork = s.AdNetwork with { FillRate = n } }),
        Number("adNetwork.loadLatency", 0, AdNetworkSettings.MaxSeconds, (s, n) => s with { AdNetwork = s.AdNetwork with { LoadLatencySeconds = n } }),
        Number("adNetwork.displayFailureRate", 0, 1, (s, n) => s with { AdNetwork = s.AdNetwork with { DisplayFailureRate = n } }),
        Number("adNetwork.interstitialCountdown", 0, AdNetworkSettings.MaxSeconds,
            (s, n) => s with { AdNetwork = s.AdNetwork with { InterstitialCountdownSeconds = n } }),
        Number("adNetwork.rewardedCountdown", 0, AdNetworkSettings.MaxSeconds,
            (s, n) => s with { AdNetwork = s.AdNetwork with { RewardedCountdownSeconds = n } }),
        Switch("notifications.testMode", (s, on) => s with { NotificationTestMode = on }),
    ];

    private static SettingField Key(string name, Func<string, bool> isValid, string form, Func<BuildSettings, SecretText, BuildSettings> set) =>
        Text(name, isValid, $"must be {form} (the value given has {{0}} characters)", (s, text) => set(s, new SecretText(text)));

    private static SettingField Text(string name, Func<string, bool> isValid, string requirement, Func<BuildSettings, string, BuildSettings> set) =>
        new(name, (settings, raw) =>
        {
            if (raw is not string text)
            {
                return (settings, "must be text, not a list");
            }

            text = text.Trim();
            return isValid(text) ? (set(settings, text), null) : (settings, string.Format(requirement, text.Length));
        });

    private static SettingField Number(string name, double min, double max, Func<BuildSettings, double, BuildSettings> set) =>
        Scalar(name, $"must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}",
            text => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max
                ? number
                : null,
            set);

    private static SettingField Switch(string name, Func<BuildSettings, bool, BuildSettings> set) =>
        Scalar<bool>(name, "must be true or false", text => bool.TryParse(text, out var on) ? on : null, set);

    private static SettingField Scalar<T>(string name, string requirement, Func<string, T?> parse, Func<BuildSettings, T, BuildSettings> set)
        where T : struct =>
        new(name, (settings, raw) =>
        {
            if (raw is not string text)
            {
                return (settings, "must be text, not a list");
            }

            return parse(text.Trim()) is { } value ? (set(settings, value), null) : (settings, requirement);
        })
        { TakesJsonScalar = true };

    private static SettingField[] AdUnits(string platform, Func<BuildSettings, AdUnitIds> get, Func<BuildSettings, AdUnitIds, BuildSettings> set) =>
    [
        Text($"adUnits.{platform}.interstitial", _ => true, string.Empty, (s, id) => set(s, get(s) with { InterstitialId = id })),
        new($"adUnits.{platform}.rewarded", (s, raw) => (set(s, get(s) with { RewardedIds = RewardedIds(raw) }), null)),
        Text($"adUnits.{platform}.banner", _ => true, string.Empty, (s, id) => set(s, get(s) with { BannerId = id })),
    ];

    /// <summary>A JSON array as it is; text (from the environment or the command line) split at commas.</summary>
    private static IReadOnlyList<string> RewardedIds(object raw)
    {
        if (raw is IReadOnlyList<string> list)
        {
            return [.. list.Select(id => id.Trim())];
        }

        var text = ((string)raw).Trim();
        return text.Length == 0 ? [] : text.Split(',', StringSplitOptions.TrimEntries);
    }

    private static bool IsTuningSource(string text) =>
        TuningSource.Parse(text, AppContext.BaseDirectory).Kind != TuningSourceKind.Unsupported;
}
