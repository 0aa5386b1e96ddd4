using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>What sits under a stage's last connector and takes the balls it lets through; its "kind" names the subclass.</summary>
public abstract record GroundDefinition;

/// <summary>The truck of an ordinary stage, built to carry off <paramref name="Count"/> balls: its bed is sized to them.</summary>
public sealed record TruckGround(int Count) : GroundDefinition;

/// <summary>
/// The jackpot bag of a bonus stage: it wants <paramref name="Count"/> balls; its mouth lies at
/// <paramref name="Position"/> from the bottom of the last connector.
/// </summary>
public sealed record BagGround(int Count, Vector2 Position) : GroundDefinition;
