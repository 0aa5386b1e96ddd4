using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>A bouncer <paramref name="Width"/> wide that sends every ball passing it up at <paramref name="Rate"/> units a second, once.</summary>
public sealed record BounceElement(Vector2 Position, float Width, float Rate) : SegmentElement;
