using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;

namespace Pinfall.Game.UI;

/// <summary>
/// The in-game rating prompt: a row of stars and a "Not now" button. A star lights up to the one picked, thanks the
/// player and closes a moment later; "Not now" closes at once. Whoever opened it hears once when it has closed.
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

    private Action? _onClosed;
    private bool _rated;

    /// <summary>Shows the panel; <paramref name="onClosed"/> is called once, when it closes.</summary>
    public void Open(Action onClosed)
    {
        _onClosed = onClosed;
        _rated = false;
        _titleText.Value = _askText;
        LightStars(0);
        GameObject.SetActive(true);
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

    private void Rate(int stars)
    {
        if (_rated) return;
        _rated = true;
        LightStars(stars);
        _titleText.Value = _thanksText;
        Invoke(nameof(Close), _thanksSeconds);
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
