namespace Pinfall.Desktop.Drawing;

/// <summary>A piece of laid-out text: drawn at one size with its top-left corner at (X, Y), y down.</summary>
internal readonly record struct TextPiece(string Text, float Size, float X, float Y);
