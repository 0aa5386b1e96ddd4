using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>What sits under a stage's last connector and takes the balls it lets through; its "kind" names the subclass.</summary>
public abstract record GroundDefinition;

/// <summary>
/// The truck of an ordinary stage: its bed is <paramref name="Width"/> wide between its walls, which rise
/// <paramref name="WallHeight"/> from its floor.
/// </summary>
public sealed record TruckGround(float Width, float WallHeight) : GroundDefinition;

/// <summary>
/// The jackpot bag of a bonus stage: it wants <paramref name="Count"/> balls; its mouth lies at
/// <paramref name="Position"/> from the bottom of the last connector.
/// </summary>
public sealed record BagGround(int Count, Vector2 Position) : GroundDefinition;
