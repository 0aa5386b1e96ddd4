using Pinfall.Engine.Logging;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// The ordinary stage templates of the game, loaded from the content folder's stage and segment files. Faulty files
/// are left out with an error line naming the file and the field at fault; the game plays on with the rest.
/// </summary>
public static class StageLibrary
{
    /// <summary>Where the game scene loads its stages from: the content folder shipped beside the executable, unless
    /// the host points elsewhere (a run from the source tree, a test).</summary>
    public static string ContentFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The stage templates in file name order, for the game scene's <c>_stages</c>; empty when none loads.</summary>
    public static List<StageBase> Load(string contentFolder)
    {
        var content = StageContentReader.Read(contentFolder);
        foreach (var problem in content.Problems) Log.Error("Stage content: left out " + problem);

        var builder = new StageTemplateBuilder();
        var stages = content.Stages.Select(stage => (StageBase)builder.Build(stage)).ToList();
        if (stages.Count == 0) Log.Error("Stage content: no stage could be loaded from " + Path.GetFullPath(contentFolder) + ".");
        else Log.Info("Stage content: " + stages.Count + " stages loaded from " + Path.GetFullPath(contentFolder) + ".");
        return stages;
    }
}
