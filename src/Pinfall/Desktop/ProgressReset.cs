using Pinfall.Engine.Storage;

namespace Pinfall.Desktop;

/// <summary>
/// Erases the saved progress, but only once the player has typed "yes" to the question, and says so only when the
/// save file itself was cleared: a file that cannot be written is reported and nothing is claimed.
/// </summary>
internal static class ProgressReset
{
    public static int Run(ISaveStore saveStore, string dataFolder, TextReader input, TextWriter output)
    {
        output.WriteLine($"This erases all saved progress in {dataFolder}: levels, coins, skins and switches.");
        output.Write("Type \"yes\" to erase it: ");
        output.Flush();
        if (!string.Equals(input.ReadLine()?.Trim(), "yes", StringComparison.OrdinalIgnoreCase))
        {
            output.WriteLine("Nothing was erased.");
            return ExitCodes.Failed;
        }
        saveStore.DeleteAll();
        if (!saveStore.IsPersistent)
        {
            output.WriteLine("The save file cannot be written: nothing was erased (the log says why).");
            return ExitCodes.Failed;
        }
        output.WriteLine("Saved progress erased.");
        return ExitCodes.Success;
    }
}
