using Pinfall.Engine.Core;

namespace Pinfall.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour (its alpha below 1 makes the surface translucent), how metallic and glossy it is,
/// the light it gives off, and a pattern in a second colour. A shared asset: cloning a template shares its materials.
/// </summary>
public sealed class Material : IAsset
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy of <paramref name="source"/> with " (Instance)" appended to the name.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Color = source.Color;
        Metallic = source.Metallic;
        Smoothness = source.Smoothness;
        EmissionColor = source.EmissionColor;
        SecondColor = source.SecondColor;
        Pattern = source.Pattern;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>0 = plastic-like highlights in white, 1 = highlights tinted by the base colour.</summary>
    public float Metallic { get; set; }

    /// <summary>0 = matt, 1 = a small, sharp highlight.</summary>
    public float Smoothness { get; set; } = 0.5f;

    /// <summary>Light the surface gives off whatever the lighting; black for none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>The colour the <see cref="Pattern"/> lays over the base colour.</summary>
    public Color SecondColor { get; set; } = Color.White;

    public SurfacePattern Pattern { get; set; }

    public bool IsTranslucent => Color.A < 0.999f;

    /// <summary>The renderer that made this material as its own copy, if one did.</summary>
    internal MeshRenderer? OwnedBy { get; set; }

    public override string ToString() => Name;
}
