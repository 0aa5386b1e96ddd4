using System.Numerics;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A gate balls fall through, centred at <paramref name="Position"/>, <paramref name="Width"/> wide: a clone gate
/// with its rate, or a delete gate with the balls it can swallow; hidden gates show "?" until they first act.
/// </summary>
public sealed record GateElement(CloneGate.GateType Type, Vector2 Position, float Width, int Rate, bool Hidden) : SegmentElement;
