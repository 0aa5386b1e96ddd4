using System.Numerics;
using Pinfall.Engine.Rendering;

namespace Pinfall.Engine.UI;

/// <summary>
/// One graphic as laid out this frame: the rectangle it covers in canvas units, the scale applied to it (text sizes
/// follow it), its canvas, and the tint of a button on the same object (white when none).
/// </summary>
public readonly record struct UiElement(Graphic Graphic, UiRect Rect, Vector2 Scale, Canvas Canvas, Color Tint);
