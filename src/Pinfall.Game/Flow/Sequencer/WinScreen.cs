using System.Globalization;
using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.UI;

namespace Pinfall.Game.Flow;

/// <summary>The screen of a won level: shows the coins the win pays and raises <see cref="_OnTapNextBtn"/> on "next".</summary>
public sealed class WinScreen : Component
{
    public Button _nextBtn = null!;

    /// <summary>The coin amount label; optional.</summary>
    public Text? _coinText;

    private int _coin;

    public readonly CallbackList _OnTapNextBtn = new();

    /// <summary>The coins this win pays; setting it also updates the label.</summary>
    public int _Coin
    {
        get => _coin;
        set
        {
            _coin = value;
            if (_coinText.IsAlive()) _coinText!.Value = string.Format(CultureInfo.CurrentCulture, "+{0}", value);
        }
    }

    protected override void Start() => _nextBtn.OnClick.Add(_OnTapNextBtn.Invoke);
}
