using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Reactive;
using Pinfall.Engine.UI;
using R3;

namespace Pinfall.Game.Economy;

/// <summary>Shows the coin balance in its short form on a text label, from the label's first frame on.</summary>
public sealed class TotalCoinText : Component
{
    public Text? _amountText;

    protected override void Start()
    {
        if (!_amountText.IsAlive()) Log.Warning("TotalCoinText on " + Name + " has no text label to show the balance on.");
        var observer = TotalCoinObserver.Singleton;
        if (!observer.IsAlive())
        {
            Log.Warning("TotalCoinText on " + Name + " has no TotalCoinObserver to show.");
            return;
        }
        observer!.Coin.Subscribe(this, static (value, self) => self.Show(value)).AddTo(this);
    }

    private void Show(int coins)
    {
        if (_amountText.IsAlive()) _amountText!.Value = AmountFormatter.LargeAmountString(coins);
    }
}
