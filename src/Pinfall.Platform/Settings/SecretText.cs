namespace Pinfall.Platform.Settings;

/// <summary>
/// A key that must never reach a log, a file or a screen. Its text form is a mask; the key itself is only handed
/// out by <see cref="Reveal"/>, which the one SDK call that needs it makes.
/// </summary>
public sealed record SecretText
{
    private readonly string _value;

    public SecretText(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _value = value;
    }

    /// <summary>No key.</summary>
    public static SecretText None { get; } = new(string.Empty);

    public bool IsSet => _value.Length > 0;

    public int Length => _value.Length;

    /// <summary>The key itself, for the SDK call that needs it; never log or store what this returns.</summary>
    public string Reveal() => _value;

    public override string ToString() => IsSet ? $"(secret, {Length} characters)" : "(not set)";
}
