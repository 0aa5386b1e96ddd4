namespace Pinfall.Game.Content.Templates;

/// <summary>
/// Two slopes that gather the balls of a segment's whole width into one opening: from the sides at ±<see cref="Width"/>/2,
/// height <see cref="Top"/>, down to the edges of an opening <see cref="Opening"/> wide centred at <see cref="X"/>,
/// height <see cref="Bottom"/>.
/// </summary>
public sealed record FunnelElement(float Top, float Bottom, float Width, float Opening, float X, float Thickness) : SegmentElement;
