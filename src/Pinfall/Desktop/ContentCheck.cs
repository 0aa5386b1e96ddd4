using Pinfall.Game.Content.Templates;

namespace Pinfall.Desktop;

/// <summary>
/// Whether the game's content (its stages, segments and tuning file) lies beside the executable, where every build
/// carries it. Without it no level can be set up, so the game says where it looked and stops, rather than opening a
/// window with nothing to play.
/// </summary>
public static class ContentCheck
{
    /// <summary>Null when the content is there, otherwise the message for the player.</summary>
    public static string? Problem(string contentFolder)
    {
        if (Directory.Exists(Path.Combine(contentFolder, "stages"))) return null;
        var what = Directory.Exists(contentFolder) ? $"{contentFolder} has no stages folder" : $"there is no folder {contentFolder}";
        return $"The game's content is missing: {what}. It comes beside the executable in every build; " +
               "unpack the whole archive (or publish the whole project) and start the game from the folder it made.";
    }

    /// <summary>The problem with the content this executable plays, if any.</summary>
    public static string? Problem() => Problem(StageLibrary.ContentFolder);
}
