namespace Pinfall.Game.Flow;

/// <summary>
/// One tuning value: the key it is registered, fetched and read under, and its current value — the built-in default
/// until fetched values are applied.
/// </summary>
public sealed class RemoteConfigDataSet<T>(string propertyName, T value)
{
    public string PropertyName { get; } = propertyName;

    public T Value { get; set; } = value;
}
