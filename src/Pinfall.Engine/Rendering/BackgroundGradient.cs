using Pinfall.Engine.Core;

namespace Pinfall.Engine.Rendering;

/// <summary>
/// The colours of the backdrop behind the scene, from the top of the view to its bottom. Put it on the main camera's
/// object; without one the window uses a calm blue.
/// </summary>
public sealed class BackgroundGradient : Component
{
    public static readonly Color DefaultTop = Color.FromHex("#263458");
    public static readonly Color DefaultBottom = Color.FromHex("#6888B4");

    public Color Top { get; set; } = DefaultTop;

    public Color Bottom { get; set; } = DefaultBottom;
}
