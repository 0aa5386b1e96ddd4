namespace Pinfall.Platform.Settings;

/// <summary>
/// One setting that could not be used. <paramref name="Origin"/> names where it came from (the settings file's
/// path, an environment variable, an override), <paramref name="Field"/> which setting, or null for the whole file.
/// The message never quotes the value: it may be a key.
/// </summary>
public sealed record SettingsProblem(string Origin, string? Field, string Message)
{
    public override string ToString() => Field is null ? $"{Origin}: {Message}" : $"{Origin}: '{Field}' {Message}";
}
