namespace Pinfall.Engine.Physics;

/// <summary>The physics layers the game uses (a game object's <c>Layer</c>, 0 to 31).</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Holds the pins' colliders, so that picking a pin sees nothing else.</summary>
    public const int Pin = 7;

    public const int Count = 32;
}
