namespace Pinfall.Engine.Physics;

/// <summary>Bit masks of layers for ray casts: bit n stands for layer n.</summary>
public static class LayerMask
{
    public const int Everything = ~0;

    /// <summary>The mask holding exactly <paramref name="layer"/>.</summary>
    public static int Of(int layer)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
        return 1 << layer;
    }

    /// <summary>The mask of the named layers ("Default", "Pin").</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames) mask |= Of(NameToLayer(name));
        return mask;
    }

    /// <summary>The layer number of a named layer.</summary>
    public static int NameToLayer(string layerName) => layerName switch
    {
        "Default" => Layers.Default,
        "Pin" => Layers.Pin,
        _ => throw new ArgumentException($"There is no layer named \"{layerName}\".", nameof(layerName)),
    };

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
