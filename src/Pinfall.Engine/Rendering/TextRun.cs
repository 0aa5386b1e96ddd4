namespace Pinfall.Engine.Rendering;

/// <summary>A stretch of text drawn at one size. <see cref="Text"/> may contain line breaks.</summary>
public readonly record struct TextRun(string Text, float Size);
