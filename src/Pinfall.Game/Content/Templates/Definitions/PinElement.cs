using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A pin the player pulls: centred at <paramref name="Position"/> at rest, <paramref name="Length"/> long along its
/// own x axis, turned <paramref name="Angle"/> degrees counter-clockwise. It slides out along its own −x.
/// </summary>
public sealed record PinElement(Vector2 Position, float Length, float Angle) : SegmentElement;
