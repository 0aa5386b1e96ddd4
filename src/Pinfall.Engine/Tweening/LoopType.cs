namespace Pinfall.Engine.Tweening;

/// <summary>How a looping tween or sequence goes into its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the beginning.</summary>
    Restart,

    /// <summary>Every other loop plays backwards, so the value goes out and comes back.</summary>
    Yoyo,
}
