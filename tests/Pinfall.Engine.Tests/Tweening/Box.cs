namespace Pinfall.Engine.Tests.Tweening;

/// <summary>A value for tweens to drive, counting how often it is written.</summary>
public sealed class Box<T>(T value)
{
    public T Value { get; private set; } = value;

    public int Writes { get; private set; }

    public T Get() => Value;

    public void Set(T value)
    {
        Value = value;
        Writes++;
    }
}
