using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// Something that slides back and forth along x from <paramref name="Position"/> to <paramref name="Distance"/>
/// away and back at <paramref name="Speed"/>, stopping for good at the first ball unless <paramref name="StopOnPass"/>
/// is false: a clone gate of <paramref name="Rate"/> (hidden or not), or a plain solid bar when the rate is null.
/// </summary>
public sealed record MoverElement(Vector2 Position, float Distance, float Speed, bool StopOnPass, float Width, int? Rate, bool Hidden)
    : SegmentElement;
