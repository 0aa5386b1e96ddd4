namespace Pinfall.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over one loop. Tweens use <see cref="OutQuad"/> unless told otherwise
/// (<see cref="Eases.Default"/>), the customary default of popular tween engines.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    OutBounce,
    InOutSine,
}
