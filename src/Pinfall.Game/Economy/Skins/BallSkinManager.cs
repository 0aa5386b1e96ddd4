using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Storage;
using Pinfall.Engine.UI;
using System.Globalization;
using Pinfall.Game.Ads;
using Pinfall.Game.Balls;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Economy;

/// <summary>
/// The ball skins: which the player owns, which one the balls wear, and the shop's two offers — the first skin in
/// list order that is neither owned nor selected is sold for coins (50 + 100 × its position), the next such skin is
/// given for a rewarded advert. Owned skins and the selection are stored; every selection switches the ball pool to
/// the skin's template, so every ball rented afterwards wears it. The offers are worked out once, when the game
/// scene starts. A skin tapped that cannot be had yet (locked, or for sale with too few coins) shakes, and the shop
/// says how it unlocks; the shop's button shows the ball of the skin in use.
/// </summary>
public sealed class BallSkinManager : Component
{
    public const string UNLOCKED_KEY = "ball_unlocked";
    public const string SELECTED_KEY = "ball_selected";

    private const int FirstPrice = 50;
    private const int PricePerPosition = 100;

    public static BallSkinManager? _Singleton;

    /// <summary>The root of the skin screen.</summary>
    public GameObject _skinGroup = null!;

    public SkinPanelUI _ballSkinPanel = null!;

    /// <summary>Position of the selected skin in <see cref="_ballDatas"/>; the scene's choice until one is stored.</summary>
    public int _Selected;

    /// <summary>Positions of the owned skins in the order they were unlocked; the scene's list until one is stored.</summary>
    public List<int> _UnlockedSkinIndexes = new();

    /// <summary>Every skin in display order; never empty.</summary>
    public List<BallSkinData> _ballDatas = new();

    /// <summary>The shop's line that says how a skin the player reached for unlocks; optional.</summary>
    public Text? _hintText;

    /// <summary>The ball on the button that opens the shop; shows the skin in use. Optional.</summary>
    public Image? _shopButtonIcon;

    /// <summary>The template of the selected skin; a selection beyond the list wraps round.</summary>
    public Ball CurrentBallTemplate => _ballDatas[PositiveModulo(_Selected, _ballDatas.Count)]._Ball;

    protected override void Awake() => OwnInstance.Register(ref _Singleton, this);

    protected override void Start()
    {
        LoadUnlocked();
        LoadSelected();
        ObjectPoolsInstance._Singleton!.SetBallObjectPool(CurrentBallTemplate);

        var count = _ballDatas.Count;
        var skinIndexes = new int[count];
        var icons = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            skinIndexes[i] = i;
            icons[i] = _ballDatas[i]._UIImage;
        }
        _ballSkinPanel.Init(count, skinIndexes, icons);
        ShowOffers();

        _ballSkinPanel._OnSelected.Add((_, skinIndex) => SelectBallSkin(skinIndex));
        _ballSkinPanel._OnAd.Add((_, skinIndex) => AdIntegrator._Singleton!.ShowReward(() =>
        {
            UnlockBallSkin(skinIndex);
            SelectBallSkin(skinIndex);
        }));
        _ballSkinPanel._OnBuy.Add((listIndex, skinIndex, amt) => Buy(listIndex, skinIndex, amt));
        _ballSkinPanel._OnLocked.Add((listIndex, skinIndex) =>
            NotYet(listIndex, string.Format(CultureInfo.CurrentCulture, "{0} coins, after the skins before it", PriceOf(skinIndex))));
        ShowSkinInUse();
    }

    /// <summary>Adds a skin to the owned ones and stores the list; an owned skin changes nothing and writes nothing.</summary>
    public void UnlockBallSkin(int index)
    {
        if (_UnlockedSkinIndexes.Contains(index)) return;
        _UnlockedSkinIndexes.Add(index);
        SaveStore.SaveIntList(UNLOCKED_KEY, _UnlockedSkinIndexes);
    }

    /// <summary>Makes a skin the look of the balls from now on; ownership is the caller's to check.</summary>
    public void SelectBallSkin(int index)
    {
        // A stored selection beyond the list has no item to show as owned.
        if (_Selected >= 0 && _Selected < _ballSkinPanel.Items.Count) _ballSkinPanel.UpdateView(_Selected, SkinUIState.Unlocked);
        _ballSkinPanel.UpdateView(index, SkinUIState.Selected);
        _Selected = index;
        ObjectPoolsInstance._Singleton!.SetBallObjectPool(CurrentBallTemplate);
        SaveStore.SaveInt(SELECTED_KEY, _Selected);
        ShowSkinInUse();
    }

    public void LoadUnlocked() => _UnlockedSkinIndexes = SaveStore.LoadIntList(UNLOCKED_KEY, _UnlockedSkinIndexes);

    public void LoadSelected() => _Selected = SaveStore.LoadInt(SELECTED_KEY, _Selected);

    public void Show()
    {
        if (_hintText.IsAlive()) _hintText!.Value = "";
        _skinGroup.SetActive(true);
    }

    public void Hide() => _skinGroup.SetActive(false);

    // One coin offer, then one advert offer, among the skins neither owned nor selected, in list order.
    private void ShowOffers()
    {
        var offers = 0;
        var price = 0;
        for (var i = 0; i < _ballDatas.Count; i++)
        {
            var state = i == _Selected ? SkinUIState.Selected
                : _UnlockedSkinIndexes.Contains(i) ? SkinUIState.Unlocked
                : SkinUIState.Locked;
            if (state == SkinUIState.Locked && offers == 0)
            {
                state = SkinUIState.CanBuy;
                price = PriceOf(i);
                offers = 1;
            }
            else if (state == SkinUIState.Locked && offers == 1)
            {
                state = SkinUIState.Ad;
                offers = 2;
            }
            _ballSkinPanel.UpdateView(i, state, price);
        }
    }

    // The balance is checked against the price here, not by the panel: too few coins change nothing. The skin and
    // its debit reach the save file together, so a crash can neither give the skin away nor take the coins for nothing.
    private void Buy(int listIndex, int skinIndex, int amt)
    {
        var coin = TotalCoinObserver.Singleton!.Coin;
        if (coin.Value < amt)
        {
            NotYet(listIndex, string.Format(CultureInfo.CurrentCulture, "{0} coins: you have {1}", amt, coin.Value));
            return;
        }
        using var purchase = SaveStore.BeginBatch();
        UnlockBallSkin(skinIndex);
        SelectBallSkin(skinIndex);
        coin.Value = coin.Value - amt;
        purchase.Commit();
    }

    private static int PriceOf(int skinIndex) => FirstPrice + PricePerPosition * skinIndex;

    // The item shakes its head and the shop's line says what it takes.
    private void NotYet(int listIndex, string hint)
    {
        if (listIndex >= 0 && listIndex < _ballSkinPanel.Items.Count) _ballSkinPanel.Items[listIndex].Shake();
        if (_hintText.IsAlive()) _hintText!.Value = hint;
    }

    private void ShowSkinInUse()
    {
        if (_shopButtonIcon.IsAlive()) _shopButtonIcon!.Sprite = _ballDatas[PositiveModulo(_Selected, _ballDatas.Count)]._UIImage;
    }

    private static int PositiveModulo(int value, int count)
    {
        var remainder = value % count;
        return remainder < 0 ? remainder + count : remainder;
    }

    /// <summary>One skin: the ball template the pool clones while it is selected, and its icon in the shop.</summary>
    [Serializable]
    public sealed class BallSkinData
    {
        public Ball _Ball = null!;
        public Sprite _UIImage = null!;
    }
}
