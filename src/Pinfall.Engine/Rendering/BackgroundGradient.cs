using Pinfall.Engine.Core;

namespace Pinfall.Engine.Rendering;

/// <summary>
/// The colours of the backdrop behind the scene, from the top of the view to its bottom. Put it on the main camera's
/// object; without one the window uses teal over deep blue (the first level's backdrop, so the loading screen leads
/// into it).
/// </summary>
public sealed class BackgroundGradient : Component
{
    public static readonly Color DefaultTop = Color.FromHex("#2BB3D9");
    public static readonly Color DefaultBottom = Color.FromHex("#1F3C9E");

    public Color Top { get; set; } = DefaultTop;

    public Color Bottom { get; set; } = DefaultBottom;
}
