using System.Collections;
using Pinfall.Engine.Core;
using Pinfall.Engine.Tweening;

namespace Pinfall.Game.Balls;

/// <summary>
/// The scene event that aims a cannon: when the stage starts the cannon is set straight, and when the first ball
/// passes the cue's trigger the cannon swings round by <see cref="_turnDegrees"/>, eased over <see cref="_turnSeconds"/>.
/// </summary>
public sealed class CannonCue : Component
{
    public SkinnedCannon? _cannon;
    public CloneGateCollider? _cue;
    public float _turnDegrees = 180f;
    public float _turnSeconds = 0.6f;

    private bool _turned;

    protected override void Start()
    {
        _cannon?.Init();
        _cue?._OnBallPassed.Add(_ =>
        {
            if (_turned || _cannon is null) return;
            _turned = true;
            StartRoutine(Turn(_cannon));
        });
    }

    private IEnumerator Turn(SkinnedCannon cannon)
    {
        var turned = 0f;
        var start = World.Clock.Time;
        while (turned != _turnDegrees)
        {
            yield return null;
            var progress = Math.Clamp((float)(World.Clock.Time - start) / _turnSeconds, 0f, 1f);
            var goal = _turnDegrees * Eases.Evaluate(Ease.InOutQuad, progress);
            if (progress >= 1f) goal = _turnDegrees;
            cannon.Rotate(goal - turned);
            turned = goal;
        }
    }
}
