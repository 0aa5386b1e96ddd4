using Pinfall.Engine.Core;
using Pinfall.Engine.IO;
using Pinfall.Engine.Logging;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.UI;

namespace Pinfall.Game.Flow;

/// <summary>
/// Keeps the stage of a <see cref="OneStagePlay"/> in the level loop: reads its file when the scene is built and,
/// with live reload, again a moment after the stage file or one of its segment files is saved (watched off the main
/// thread). A file that reads rebuilds the level; a faulty one leaves the level on screen as it was and shows the
/// reader's messages over the play until the file reads again.
/// </summary>
public sealed class StageReloader : Component
{
    /// <summary>How long the files must be left alone before they are read: an editor's save is a burst of writes.</summary>
    public static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(200);

    public StageFile _stage = null!;
    public GameSequencer _sequencer = null!;
    public ContentFaultNotice _notice = null!;

    /// <summary>Watch the files and rebuild the level when they change.</summary>
    public bool _liveReload;

    private IReadOnlySet<string> _files = new HashSet<string>();
    private FileChangeWatch? _watch;

    /// <summary>Reads the stage file; true when its template went into the level loop, false when the file is at fault.</summary>
    public bool Load()
    {
        var content = SingleStageReader.Read(_stage);
        _files = content.Files;
        if (content.Stage is null)
        {
            foreach (var problem in content.Problems) Log.Error("Stage content: " + problem);
            _notice.Show(content.Problems, _sequencer._stages.Count > 0);
            return false;
        }
        _sequencer._stages = [new StageTemplateBuilder().Build(content.Stage)];
        _notice.Hide();
        return true;
    }

    protected override void Start()
    {
        if (!_liveReload) return;
        var dispatcher = World.Dispatcher;
        try
        {
            _watch = new FileChangeWatch(_stage.ContentFolder, Quiet, changed => dispatcher.Post(_ => Reload(changed), null));
            Log.Info("Live reload: " + _stage.Relative + " and its segments in " + _watch.Folder + " are watched.");
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            Log.Warning("Live reload is off: the content folder cannot be watched (" + e.Message + ").");
        }
    }

    private void Reload(IReadOnlyCollection<string> changed)
    {
        if (IsDestroyed || _watch is null) return;
        // The folder itself stands for every file in it: the watch lost track of what changed.
        if (!changed.Any(path => _files.Contains(path) || path == _watch.Folder)) return;
        if (!Load()) return;
        Log.Info("Live reload: " + _stage.Relative + " read again; the level is rebuilt.");
        _sequencer.Init();
    }

    protected override void OnDestroy()
    {
        _watch?.Dispose();
        _watch = null;
    }
}
