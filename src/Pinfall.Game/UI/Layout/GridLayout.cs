using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;

namespace Pinfall.Game.UI;

/// <summary>
/// Lays the active children of its node out in rows of <see cref="_columns"/> cells, left to right and top down,
/// the whole block centred on the node; the last row, when short, is centred too. Every child is given the cell
/// size.
/// </summary>
public sealed class GridLayout : Component
{
    public int _columns = 4;
    public Vector2 _cellSize = new(100f, 100f);
    public Vector2 _spacing = new(12f, 12f);

    private readonly List<RectTransform> _shown = new();

    protected override void LateUpdate()
    {
        _shown.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect) _shown.Add(rect);
        }
        if (_shown.Count == 0 || _columns < 1) return;

        var rows = (_shown.Count + _columns - 1) / _columns;
        var pitch = _cellSize + _spacing;
        var top = (rows - 1) * pitch.Y / 2f;
        for (var i = 0; i < _shown.Count; i++)
        {
            var row = i / _columns;
            var inRow = Math.Min(_columns, _shown.Count - row * _columns);
            var left = -(inRow - 1) * pitch.X / 2f;
            var rect = _shown[i];
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
            rect.Pivot = new Vector2(0.5f);
            rect.SizeDelta = _cellSize;
            rect.AnchoredPosition = new Vector2(left + i % _columns * pitch.X, top - row * pitch.Y);
        }
    }
}
