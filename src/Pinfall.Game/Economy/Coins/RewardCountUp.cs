using Pinfall.Engine.Core;
using Pinfall.Engine.Tweening;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Economy;

/// <summary>
/// Counts the win screen's reward up from nothing each time the screen shows, ending on the label the screen itself
/// writes ("+50"), so what the player is paid is what they last read.
/// </summary>
public sealed class RewardCountUp : Component
{
    public WinScreen _winScreen = null!;

    /// <summary>Seconds after the screen shows before the count starts: the reward has popped in by then.</summary>
    public float _delaySeconds = 0.4f;

    public float _countSeconds = 0.8f;

    private float _elapsed;
    private bool _counting;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        _counting = true;
        Show(0);
    }

    protected override void OnDisable() => Finish();

    protected override void Update()
    {
        if (!_counting) return;
        _elapsed += World.Clock.DeltaTime;
        var t = Math.Clamp((_elapsed - _delaySeconds) / _countSeconds, 0f, 1f);
        if (t >= 1f) Finish();
        else Show((int)MathF.Round(_winScreen._Coin * Eases.Evaluate(Ease.OutCubic, t)));
    }

    private void Finish()
    {
        _counting = false;
        // The screen's own setter writes the final label.
        _winScreen._Coin = _winScreen._Coin;
    }

    private void Show(int amount)
    {
        if (_winScreen._coinText.IsAlive()) _winScreen._coinText!.Value = "+" + amount.ToString(System.Globalization.CultureInfo.CurrentCulture);
    }
}
