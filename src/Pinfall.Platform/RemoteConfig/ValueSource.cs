namespace Pinfall.Platform.RemoteConfig;

/// <summary>Where a <see cref="ConfigValue"/> came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor registered as a default: the value reads as 0 and as empty text.</summary>
    StaticValue,

    /// <summary>The registered default.</summary>
    DefaultValue,

    /// <summary>An activated fetched value.</summary>
    RemoteValue,
}
