using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;

namespace Pinfall.Game.UI;

/// <summary>
/// Lines up the active children of its node side by side, centred, <see cref="_spacing"/> apart, so a row that
/// shows some of its items never leaves gaps. Children keep their own widths and vertical placement.
/// </summary>
public sealed class HorizontalRow : Component
{
    public float _spacing = 8f;

    private readonly List<RectTransform> _shown = new();

    protected override void LateUpdate()
    {
        _shown.Clear();
        var width = 0f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect) continue;
            width += rect.SizeDelta.X;
            _shown.Add(rect);
        }
        if (_shown.Count == 0) return;

        var x = -(width + _spacing * (_shown.Count - 1)) / 2f;
        foreach (var rect in _shown)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, rect.AnchorMin.Y);
            rect.AnchoredPosition = new Vector2(x + rect.SizeDelta.X * rect.Pivot.X, rect.AnchoredPosition.Y);
            x += rect.SizeDelta.X + _spacing;
        }
    }
}
