using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Game.Content.Templates;

namespace Pinfall.Game.UI;

/// <summary>
/// Says over the play why a content file was refused, in the reader's own words, and what is on screen meanwhile;
/// it lets every tap through to the play. The panel grows with the messages, so a short one covers little of the
/// play. Hidden until <see cref="Show"/>, and again after <see cref="Hide"/>.
/// </summary>
public sealed class ContentFaultNotice : Component
{
    public const string KeptLevel = "Playing the last version that read.";
    public const string NoLevel = "Nothing to play until the file reads.";

    /// <summary>The panel (scene-set), its top edge fixed; it starts hidden.</summary>
    public RectTransform _panel = null!;

    /// <summary>Where the reader's messages go (scene-set), its top edge fixed inside the panel.</summary>
    public Text _message = null!;

    /// <summary>What is on screen meanwhile (scene-set).</summary>
    public Text _footnote = null!;

    /// <summary>
    /// The panel's height without the messages (scene-set); each line of them adds <see cref="_lineHeight"/>.
    /// </summary>
    public float _frameHeight;

    public float _lineHeight;

    /// <summary>
    /// Characters that fit a line of the messages (scene-set), a little fewer than do: the panel is sized by
    /// counting lines the way the text wraps, at spaces, and had better keep a line to spare than cut one off.
    /// </summary>
    public int _lineLength;

    public bool IsShown => _panel.GameObject.ActiveSelf;

    /// <param name="problems">The reader's messages.</param>
    /// <param name="levelKept">Whether a level that read before is still on screen.</param>
    public void Show(IReadOnlyList<ContentProblem> problems, bool levelKept)
    {
        var lines = problems.Sum(problem => LineCount(problem.ToString(), _lineLength));
        _message.Value = string.Join("\n", problems);
        var messageBox = _message.GameObject.GetComponent<RectTransform>()!;
        messageBox.SizeDelta = new Vector2(messageBox.SizeDelta.X, lines * _lineHeight);
        _panel.SizeDelta = new Vector2(_panel.SizeDelta.X, _frameHeight + lines * _lineHeight);
        _footnote.Value = levelKept ? KeptLevel : NoLevel;
        _panel.GameObject.SetActive(true);
    }

    public void Hide() => _panel.GameObject.SetActive(false);

    /// <summary>The lines <paramref name="text"/> takes, wrapped at spaces within <paramref name="lineLength"/> characters.</summary>
    public static int LineCount(string text, int lineLength)
    {
        var lines = 1;
        var used = 0;
        foreach (var word in text.Split(' '))
        {
            if (used > 0 && used + 1 + word.Length > lineLength)
            {
                lines++;
                used = word.Length;
            }
            else used += (used > 0 ? 1 : 0) + word.Length;
        }
        return lines;
    }
}
