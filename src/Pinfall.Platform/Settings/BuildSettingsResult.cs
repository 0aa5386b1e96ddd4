namespace Pinfall.Platform.Settings;

/// <summary>The settings to run with, and what could not be used on the way (each already logged as an error).</summary>
public sealed record BuildSettingsResult(BuildSettings Settings, IReadOnlyList<SettingsProblem> Problems);
