using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Input;

/// <summary>What a pointer press, release or click on a UI element reports.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; init; }

    public Vector2 PressPosition { get; init; }

    /// <summary>The object that received the press, if any.</summary>
    public GameObject? PointerPress { get; init; }
}
