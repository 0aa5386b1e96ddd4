namespace Pinfall.Game.Content.Templates;

/// <summary>
/// One piece of a segment's geometry, read from a segment file's "elements" list; its "kind" names the subclass.
/// New kinds (gates, containers, ropes) join as new subclasses with their own reader and builder.
/// </summary>
public abstract record SegmentElement;
