using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;

namespace Pinfall.Game.UI;

/// <summary>
/// The in-game rating prompt: a row of stars and a "Not now" button. The stars light up to the one under the
/// pointer; a picked star keeps them lit, thanks the player (the "Not now" button makes way) and closes the prompt
/// a moment later; "Not now" closes it at once. Opened while the screen it follows is still making its entrance, it
/// waits for that entrance to end. Whoever opened it hears once when it has closed.
/// </summary>
public sealed class RatingPanel : Component
{
    public List<Button> _stars = new();

    public Button _notNowBtn = null!;

    public Text _titleText = null!;

    public string _askText = "Enjoying Pinfall?";

    public string _thanksText = "Thank you!";

    public Color _starOn = Color.White;

    public Color _starOff = Color.Gray;

    /// <summary>How long the thanks stay up after a star was picked.</summary>
    public float _thanksSeconds = 0.8f;

    /// <summary>The back key closes the prompt as "Not now" does.</summary>
    public ClosablePanel? _backKey;

    /// <summary>The entrance of the screen the prompt follows (the win screen), which is seen whole first.</summary>
    public ScreenEntrance? _showAfter;

    /// <summary>How much larger the star under the pointer is drawn.</summary>
    public float _hoverScale = 1.18f;

    private Action? _onClosed;
    private bool _rated;

    /// <summary>Shows the panel; <paramref name="onClosed"/> is called once, when it closes.</summary>
    public void Open(Action onClosed)
    {
        _onClosed = onClosed;
        _rated = false;
        _titleText.Value = _askText;
        _notNowBtn.GameObject.SetActive(true);
        LightStars(0);
        if (_showAfter is { IsActiveAndEnabled: true } entrance) entrance.WhenPlayed(Reveal);
        else Reveal();
    }

    // Closed before its entrance ended (the back key, a level left), the prompt stays closed.
    private void Reveal()
    {
        if (_onClosed is not null) GameObject.SetActive(true);
    }

    protected override void Start()
    {
        for (var i = 0; i < _stars.Count; i++)
        {
            var stars = i + 1;
            _stars[i].OnClick.Add(() => Rate(stars));
        }
        _notNowBtn.OnClick.Add(Close);
        _backKey?.OnClose.Add(Close);
    }

    protected override void Update()
    {
        if (_rated) return;
        var hovered = HoveredStar();
        LightStars(hovered + 1);
        for (var i = 0; i < _stars.Count; i++)
            _stars[i].Transform.LocalScale = new System.Numerics.Vector3(i == hovered ? _hoverScale : 1f);
    }

    private void Rate(int stars)
    {
        if (_rated) return;
        _rated = true;
        LightStars(stars);
        foreach (var star in _stars) star.Transform.LocalScale = System.Numerics.Vector3.One;
        _titleText.Value = _thanksText;
        _notNowBtn.GameObject.SetActive(false);
        Invoke(nameof(Close), _thanksSeconds);
    }

    /// <summary>The index of the star under the pointer, or −1.</summary>
    private int HoveredStar()
    {
        var hit = EventSystem.RaycastTopmost(World, World.Input.MousePosition);
        for (var node = hit; node is not null; node = node.Transform.Parent?.GameObject)
        {
            var index = _stars.FindIndex(star => star.GameObject == node);
            if (index >= 0) return index;
        }
        return -1;
    }

    private void Close()
    {
        CancelInvoke(nameof(Close));
        GameObject.SetActive(false);
        var onClosed = _onClosed;
        _onClosed = null;
        onClosed?.Invoke();
    }

    private void LightStars(int count)
    {
        for (var i = 0; i < _stars.Count; i++)
            if (_stars[i].GameObject.GetComponent<Image>() is { } image) image.Color = i < count ? _starOn : _starOff;
    }
}
