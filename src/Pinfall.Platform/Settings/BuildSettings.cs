using System.Text;

namespace Pinfall.Platform.Settings;

/// <summary>
/// The settings supplied with the build, read by <see cref="BuildSettingsLoader"/>. The two keys are
/// <see cref="SecretText"/>, so printing these settings shows only masks, and the tuning source is printed without the
/// user information, password or query an address may carry.
/// </summary>
/// <param name="AdMediationSdkKey">The ad mediation SDK key (<see cref="KeyShapes.AdMediationSdkKeyForm"/>).</param>
/// <param name="AttributionApiKey">The attribution SDK's API key (<see cref="KeyShapes.AttributionApiKeyForm"/>).</param>
/// <param name="AndroidAdUnits">The ad units every ad operation uses.</param>
/// <param name="IosAdUnits">The ad units of the other mobile platform, held for completeness.</param>
/// <param name="TuningSource">
/// Where the remote tuning values come from: an http:// or https:// address, or a JSON file (a relative path is
/// resolved against the executable's folder); null for none.
/// </param>
public sealed record BuildSettings(
    SecretText AdMediationSdkKey,
    SecretText AttributionApiKey,
    AdUnitIds AndroidAdUnits,
    AdUnitIds IosAdUnits,
    string? TuningSource)
{
    /// <summary>How the desktop ad network behaves.</summary>
    public AdNetworkSettings AdNetwork { get; init; } = AdNetworkSettings.Default;

    /// <summary>Reminders fire seconds instead of hours after the game goes to the background, to watch them arrive.</summary>
    public bool NotificationTestMode { get; init; }

    /// <summary>What the game runs on when no settings file can be used: no keys, no ad units, the shipped tuning file.</summary>
    public static BuildSettings BuiltIn { get; } = new(SecretText.None, SecretText.None, AdUnitIds.None, AdUnitIds.None, "content/tuning.json");

    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append($"AdMediationSdkKey = {AdMediationSdkKey}, AttributionApiKey = {AttributionApiKey}, ");
        builder.Append($"AndroidAdUnits = {AndroidAdUnits}, IosAdUnits = {IosAdUnits}, ");
        builder.Append($"TuningSource = {RemoteConfig.TuningSource.ForLog(TuningSource)}, ");
        builder.Append($"AdNetwork = {AdNetwork}, NotificationTestMode = {NotificationTestMode}");
        return true;
    }
}
