using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Content.Look;

/// <summary>
/// Keeps a world label within the room it was placed in: past <see cref="_fullSizeCharacters"/> characters the
/// label's object is scaled down so that the text stays as wide as that many (a connector's "150" fits where "15"
/// did, beside the opening and clear of the wall).
/// </summary>
public sealed class WorldLabelFit : Component
{
    public TextLabel? _label;

    /// <summary>How many characters fit at full size.</summary>
    public int _fullSizeCharacters = 2;

    private string? _fitted;

    protected override void LateUpdate()
    {
        if (_label is null || ReferenceEquals(_label.Text, _fitted)) return;
        _fitted = _label.Text;
        var length = Math.Max(_fitted.Length, 1);
        Transform.LocalScale = new Vector3(Math.Min(1f, (float)_fullSizeCharacters / length));
    }
}
