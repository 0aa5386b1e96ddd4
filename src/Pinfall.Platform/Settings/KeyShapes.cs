using System.Text.RegularExpressions;

namespace Pinfall.Platform.Settings;

/// <summary>The forms the SDKs accept for their keys, checked before a key is used so a typo shows up in the log at once.</summary>
public static partial class KeyShapes
{
    public const string AdMediationSdkKeyForm = "86 characters of letters, digits, '-' and '_'";

    public const string AttributionApiKeyForm = "32 upper-case letters and digits";

    public static bool IsAdMediationSdkKey(string text) => AdMediationSdkKeyPattern().IsMatch(text);

    public static bool IsAttributionApiKey(string text) => AttributionApiKeyPattern().IsMatch(text);

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex AdMediationSdkKeyPattern();

    [GeneratedRegex("^[A-Z0-9]{32}$")]
    private static partial Regex AttributionApiKeyPattern();
}
