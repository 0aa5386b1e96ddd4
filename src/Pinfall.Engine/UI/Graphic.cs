using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;

namespace Pinfall.Engine.UI;

/// <summary>
/// Something drawn on a canvas over its node's rectangle (the parent's, for a node without a
/// <see cref="RectTransform"/>). A raycast target catches the pointer, so nothing under it receives the press.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;
}
