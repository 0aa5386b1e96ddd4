using Pinfall.Engine.Core;
using Pinfall.Game.Flow;
using R3;

namespace Pinfall.Game.Economy;

/// <summary>
/// Holds the player's coin balance as a reactive cell. The cell is loaded from the save store when the game scene
/// is created, and every change of it is written straight back, before any balance label hears of it.
/// </summary>
public sealed class TotalCoinObserver : Component
{
    public static TotalCoinObserver? Singleton;

    /// <summary>The balance; credit and debit by assigning its value.</summary>
    public readonly ReactiveProperty<int> Coin = new(0);

    /// <summary>The balance now and after every change.</summary>
    public Observable<int> OnChangedCoin => Coin;

    protected override void Awake()
    {
        if (!OwnInstance.Register(ref Singleton, this)) return;
        Coin.Value = TotalCoin.Value;
        Coin.Subscribe(static value => TotalCoin.Value = value);
    }
}
