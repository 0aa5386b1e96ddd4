using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Tweening;

namespace Pinfall.Game.UI;

/// <summary>
/// A screen's entrance: every time its object is shown, its parts pop in one after the other (from nothing, or from
/// <see cref="_fromScale"/> of their size, to a little more than their size and back). Others can wait for it:
/// <see cref="WhenPlayed"/> runs once the last part has landed, or once the screen is hidden, whichever comes first.
/// </summary>
public sealed class ScreenEntrance : Component
{
    /// <summary>The parts in the order they pop in.</summary>
    public List<Transform> _parts = new();

    /// <summary>Seconds between one part and the next.</summary>
    public float _stagger = 0.14f;

    /// <summary>Seconds each part takes to pop in.</summary>
    public float _popSeconds = 0.35f;

    /// <summary>Seconds the screen shows before its first part starts.</summary>
    public float _startDelay = 0.1f;

    /// <summary>
    /// The parts' scale when the entrance starts: 0 pops them in from nothing; a button that must take a tap at once
    /// starts larger.
    /// </summary>
    public float _fromScale;

    /// <summary>Seconds the entrance lasts past the last part's landing, for what the screen shows next (a count).</summary>
    public float _holdSeconds;

    private readonly List<Tween> _tweens = new();
    private readonly List<Action> _waiting = new();
    private float _playedFor = float.PositiveInfinity;

    /// <summary>Whether the entrance is still under way.</summary>
    public bool IsPlaying => _playedFor < Length;

    /// <summary>Seconds from the screen's showing to the end of its entrance.</summary>
    public float Length => _startDelay + Math.Max(_parts.Count - 1, 0) * _stagger + _popSeconds + _holdSeconds;

    /// <summary>Runs <paramref name="action"/> once the entrance has played (at once when it is not playing).</summary>
    public void WhenPlayed(Action action)
    {
        if (IsPlaying) _waiting.Add(action);
        else action();
    }

    protected override void OnEnable()
    {
        _playedFor = 0f;
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            part.LocalScale = new Vector3(_fromScale);
            _tweens.Add(Tweens.To(() => part.LocalScale, scale => part.LocalScale = scale, Vector3.One, _popSeconds)
                .SetEase(Ease.OutBack).SetDelay(_startDelay + i * _stagger));
        }
    }

    protected override void OnDisable()
    {
        foreach (var tween in _tweens) tween.Kill(complete: true);
        _tweens.Clear();
        _playedFor = float.PositiveInfinity;
        RunWaiting();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        _playedFor += World.Clock.DeltaTime;
        if (!IsPlaying) RunWaiting();
    }

    private void RunWaiting()
    {
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var action in waiting) action();
    }
}
