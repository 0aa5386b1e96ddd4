namespace Pinfall.Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,

    /// <summary>Only the left <see cref="Image.FillAmount"/> of it, as a bar fills.</summary>
    Filled,
}
