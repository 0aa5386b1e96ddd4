using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Game.UI;

namespace Pinfall.Game.Flow;

/// <summary>
/// The row of part images on the ready screen that marks the way to the next bonus level: parts passed, the
/// current level's part and parts ahead each get their own tint, and the last image always stands for the bonus
/// level. With fewer images than a cycle has parts, the parts that do not fit are left out before the bonus image.
/// On the bonus level itself the bonus image is the current part and breathes (<see cref="_bonusPulse"/>).
/// </summary>
public sealed class StageProgress : Component
{
    public List<Image> _progressParts = [];
    public Color _colorComplete = Color.White;
    public Color _colorCurrent = Color.White;
    public Color _colorNotComplete = Color.White;

    /// <summary>The bonus image's breathing, on while the bonus level is the current one; optional.</summary>
    public Pulse? _bonusPulse;

    /// <summary>Shows <paramref name="progressCount"/> parts with the one at <paramref name="currentIndex"/> as the current level.</summary>
    public void SetPhase(int currentIndex, int progressCount)
    {
        foreach (var part in _progressParts)
            if (part.IsAlive()) part.GameObject.SetActive(false);
        if (_progressParts.Count == 0 || progressCount < 1) return;

        var leading = Math.Min(progressCount - 1, _progressParts.Count - 1);
        for (var j = 0; j < leading; j++) Show(_progressParts[j], j, currentIndex);
        Show(_progressParts[^1], progressCount - 1, currentIndex);
        if (_bonusPulse.IsAlive()) _bonusPulse!.Enabled = currentIndex == progressCount - 1;
    }

    private void Show(Image part, int position, int currentIndex)
    {
        if (!part.IsAlive()) return;
        part.GameObject.SetActive(true);
        part.Color = position < currentIndex ? _colorComplete
            : position == currentIndex ? _colorCurrent
            : _colorNotComplete;
    }
}
