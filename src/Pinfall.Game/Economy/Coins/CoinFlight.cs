using System.Numerics;
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Tweening;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Economy;

/// <summary>
/// When the win screen's "next" pays the reward, a handful of coins fly from the reward to the coin balance, one
/// after the other; the balance pops as each lands, with a chime. Sits on a canvas of its own above the screens;
/// its coins are image nodes anchored at the canvas's bottom-left corner, waiting inactive.
/// </summary>
public sealed class CoinFlight : Component
{
    public WinScreen _winScreen = null!;

    /// <summary>Where the coins come from: the reward on the win screen.</summary>
    public RectTransform _from = null!;

    /// <summary>Where they go: the coin balance, which pops at each arrival.</summary>
    public RectTransform _to = null!;

    public List<RectTransform> _coins = new();

    public AudioSource? _arrivalSound;

    public float _flightSeconds = 0.55f;

    public float _stagger = 0.07f;

    protected override void Start() => _winScreen._OnTapNextBtn.Add(Fly);

    protected override void OnDestroy() => _winScreen._OnTapNextBtn.Remove(Fly);

    private void Fly()
    {
        var from = _from.GetCanvasRect().Center;
        var to = _to.GetCanvasRect().Center;
        for (var i = 0; i < _coins.Count; i++)
        {
            var coin = _coins[i];
            // A little spread at the start, so the coins leave as a handful, not a line.
            var start = from + new Vector2((i % 3 - 1) * 18f, (i % 2) * 14f);
            coin.AnchoredPosition = start;
            coin.Transform.LocalScale = Vector3.One;
            coin.GameObject.SetActive(true);
            Tweens.To(() => coin.AnchoredPosition, position => coin.AnchoredPosition = position, to, _flightSeconds)
                .SetEase(Ease.InCubic).SetDelay(i * _stagger).OnComplete(() => Land(coin));
        }
    }

    private void Land(RectTransform coin)
    {
        coin.GameObject.SetActive(false);
        _arrivalSound?.Play();
        var balance = _to.Transform;
        balance.LocalScale = new Vector3(1.18f);
        Tweens.To(() => balance.LocalScale, scale => balance.LocalScale = scale, Vector3.One, 0.18f).SetEase(Ease.OutQuad);
    }
}
