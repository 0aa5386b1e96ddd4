using System.Globalization;
using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Tweening;
using Pinfall.Engine.UI;

namespace Pinfall.Game.Economy;

/// <summary>
/// One skin in the shop: its icon and the marker of its state (lock, owned, selected with its frame, price, advert
/// badge). A click on the whole item raises the notification its state calls for; the item changes no state itself.
/// A locked item raises <see cref="_OnLocked"/>, and any item can shake its icon to say "not yet" (<see cref="Shake"/>).
/// </summary>
public sealed class SkinPanelItemUI : Component
{
    public Button _button = null!;
    public GameObject _lockObj = null!;
    public GameObject _canSelectObj = null!;
    public GameObject _selectedObj = null!;
    public GameObject _selectedFrame = null!;
    public GameObject _buyObj = null!;
    public Text _needForBuyText = null!;
    public GameObject _adObj = null!;
    public Image _icon = null!;

    /// <summary>A click on an owned skin, with its skin index.</summary>
    public readonly CallbackList<int> _OnSelected = new();

    /// <summary>A click on the coin offer, with its skin index and price.</summary>
    public readonly CallbackList<int, int> _OnBuy = new();

    /// <summary>A click on the advert offer, with its skin index.</summary>
    public readonly CallbackList<int> _OnAd = new();

    /// <summary>A click on a locked skin, with its skin index.</summary>
    public readonly CallbackList<int> _OnLocked = new();

    private const float ShakeDistance = 7f;
    private const float ShakeLegSeconds = 0.05f;
    private const int ShakeLegs = 6;
    private Tween? _shake;

    private int _needForBuy;
    private SkinUIState _state = SkinUIState.Locked;

    /// <summary>The skin this item stands for.</summary>
    public int _SkinIndex { get; private set; }

    /// <summary>The price; shown in full digits, never shortened.</summary>
    public int NeedForBuy
    {
        get => _needForBuy;
        set
        {
            _needForBuy = value;
            _needForBuyText.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Init(int skinIdex, Sprite sprite)
    {
        _SkinIndex = skinIdex;
        _icon.Sprite = sprite;
    }

    public void Lock()
    {
        _state = SkinUIState.Locked;
        Visual(locked: true);
    }

    public void Unlock()
    {
        _state = SkinUIState.Unlocked;
        Visual(canSelect: true);
    }

    public void Select()
    {
        _state = SkinUIState.Selected;
        Visual(selected: true);
    }

    public void CanBuy(int coin)
    {
        NeedForBuy = coin;
        _state = SkinUIState.CanBuy;
        Visual(buy: true);
    }

    public void Ad()
    {
        _state = SkinUIState.Ad;
        Visual(freeAd: true);
    }

    public void Visual(bool selected = false, bool canSelect = false, bool buy = false, bool freeAd = false, bool locked = false)
    {
        _selectedObj.SetActive(selected);
        _selectedFrame.SetActive(selected);
        _canSelectObj.SetActive(canSelect);
        _buyObj.SetActive(buy);
        _adObj.SetActive(freeAd);
        _lockObj.SetActive(locked);
    }

    /// <summary>Shakes the icon from side to side for a moment, back to where it stands.</summary>
    public void Shake()
    {
        if (_icon.GameObject.GetComponent<RectTransform>() is not { } rect || _shake is not null) return;
        var home = rect.AnchoredPosition.X;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = home - ShakeDistance };
        _shake = rect.DOAnchorPosX(home + ShakeDistance, ShakeLegSeconds).SetLoops(ShakeLegs, LoopType.Yoyo).OnComplete(() =>
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = home };
            _shake = null;
        });
    }

    protected override void Start() => _button.OnClick.Add(OnClick);

    protected override void OnDisable()
    {
        _shake?.Kill(complete: true);
        _shake = null;
    }

    // The states are tested one after another on purpose: a subscriber may change the state, and what it changes to
    // (selected) raises nothing further.
    private void OnClick()
    {
        if (_state == SkinUIState.Locked)
        {
            _OnLocked.Invoke(_SkinIndex);
            return;
        }
        if (_state == SkinUIState.Unlocked)
        {
            if (!_OnSelected.HasSubscribers) return;
            _OnSelected.Invoke(_SkinIndex);
        }
        if (_state == SkinUIState.CanBuy)
        {
            if (!_OnBuy.HasSubscribers) return;
            _OnBuy.Invoke(_SkinIndex, _needForBuy);
        }
        if (_state == SkinUIState.Ad)
        {
            if (!_OnAd.HasSubscribers) return;
            _OnAd.Invoke(_SkinIndex);
        }
    }
}
