using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Tweening;

namespace Pinfall.Game.Balls;

/// <summary>
/// The pop a delete gate plays at each ball it swallows: playing its state starts it over from the beginning, a
/// burst of sparks and a flash of the gate's panel that swells and is gone. It sits beside the gate, not on it, so
/// the last pop still plays when the emptied gate goes away.
/// </summary>
public sealed class GateEffect : Component
{
    /// <summary>The one state this effect plays.</summary>
    public string _state = "Show";

    public ParticleSystem? _burst;

    /// <summary>A copy of the gate's panel that swells and then hides.</summary>
    public Transform? _flash;

    public float _duration = 0.3f;

    /// <summary>How far the flash swells, as a multiple of its size at rest.</summary>
    public float _swell = 1.5f;

    private Vector3 _restScale;
    private Tween? _swelling;

    /// <summary>The state played last, or none.</summary>
    public string? CurrentState { get; private set; }

    public void Play(string state)
    {
        if (state != _state)
        {
            Log.Warning("The gate effect on " + Name + " has no state named " + state + ".");
            return;
        }
        CurrentState = state;
        if (_burst is not null)
        {
            _burst.Stop();
            _burst.Play();
        }
        if (_flash is null) return;

        var flash = _flash;
        _swelling?.Kill();
        flash.GameObject.SetActive(true);
        flash.LocalScale = _restScale;
        _swelling = flash.DOScale(_restScale * _swell, _duration).OnComplete(() => flash.GameObject.SetActive(false));
    }

    protected override void Awake()
    {
        if (_flash is null) return;
        _restScale = _flash.LocalScale;
        _flash.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => _swelling?.Kill();
}
