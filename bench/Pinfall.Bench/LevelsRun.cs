using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Bench.Measuring;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Storage;
using Pinfall.Game.Autoplay;
using Pinfall.Game.Scenes;
using Pinfall.Platform.Settings;

namespace Pinfall.Bench;

/// <summary>
/// The game's level loop played by the bot as <c>--headless --autoplay</c> plays it: a fresh save file, the shipped
/// settings, tuning and stages (copied beside the bench), frames of 1/60 s, the solver in its regular mode and readied
/// for the game's largest piles. After each
/// level: the collections of each generation that came during it and how long they paused the game, the bytes allocated a frame (every thread, the
/// screens between levels included), the process's resident memory, the managed heap and the slots of the solver's
/// pair table; and, from the runtime's own events, why each gen-2 collection started and which types were allocated
/// on the large-object heap.
/// </summary>
internal static class LevelsRun
{
    private const float FrameTime = 1f / 60f;

    public static void Print(int levels)
    {
        Console.WriteLine();
        Console.WriteLine($"The game's first {levels} levels played by the bot, headless, frames of 1/60 s. Collections and bytes a frame");
        Console.WriteLine("during each level (from the previous level's line on), memory when it ends (resident, managed heap), the solver's pair table in slots.");
        Console.WriteLine();
        Console.WriteLine("| level | stage | game s | peak balls | gen 0 / 1 / 2 | collection pauses ms | bytes / frame | resident MB | heap MB | pair slots | gen-2 started by | large objects sampled |");
        Console.WriteLine("|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---|---|");

        var folder = Directory.CreateTempSubdirectory("pinfall-bench-levels-").FullName;
        try
        {
            var settings = BuildSettingsLoader.Load(NullLogger.Instance).Settings;
            using (var causes = new CollectionCauses())
            using (var saveStore = new SqliteSaveStore(Path.Combine(folder, DataFolder.SaveFileName), NullLogger.Instance))
            using (var world = new GameWorld(NullLoggerFactory.Instance, saveStore))
            using (var services = GameServices.Create(settings, folder, NullLoggerFactory.Instance, world, saveStore))
            {
                world.Physics.ReserveForBalls(GameScene.BallsTheSolverIsReadiedFor);
                PinfallScenes.Register(world, services);
                world.Scenes.LoadScene(PinfallScenes.FirstSceneName);
                var rows = new LevelRows(world, causes);
                var bot = new AutoplayBot(world, FrameTime, new AutoplayOptions());
                bot.Run(levels, rows);
                Console.WriteLine();
                Console.WriteLine($"Collections after level 1 (gen 0 / 1 / 2): {rows.AfterFirst}, of them while a level played (from the ready tap to the win, level 1 too): "
                                  + $"{string.Join(" / ", bot.CollectionsWhilePlaying)}; resident memory from {rows.FirstResident} MB after level 1 to {rows.LastResident} MB.");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The bot's report lines, each level's turned into a row of the table.</summary>
    private sealed class LevelRows(GameWorld world, CollectionCauses causes) : TextWriter
    {
        private readonly int[] _atLevelStart = Counts();
        private readonly int[] _afterFirst = new int[3];
        private readonly Process _process = Process.GetCurrentProcess();
        private long _bytesAtLevelStart = GC.GetTotalAllocatedBytes(precise: true);
        private long _frameAtLevelStart = world.Clock.FrameCount;
        private TimeSpan _pausedAtLevelStart = GC.GetTotalPauseDuration();
        private int _levels;

        public override Encoding Encoding => Encoding.UTF8;

        public string AfterFirst => string.Join(" / ", _afterFirst);

        public long FirstResident { get; private set; }

        public long LastResident { get; private set; }

        public override void WriteLine(string? value)
        {
            if (value is null || !value.StartsWith("level ", StringComparison.Ordinal)) return;
            var now = Counts();
            var during = now.Select((count, generation) => count - _atLevelStart[generation]).ToArray();
            now.CopyTo(_atLevelStart, 0);
            var bytes = GC.GetTotalAllocatedBytes(precise: true);
            var bytesPerFrame = (bytes - _bytesAtLevelStart) / (double)Math.Max(world.Clock.FrameCount - _frameAtLevelStart, 1);
            _bytesAtLevelStart = bytes;
            _frameAtLevelStart = world.Clock.FrameCount;
            var paused = GC.GetTotalPauseDuration();
            var pausedMilliseconds = (paused - _pausedAtLevelStart).TotalMilliseconds;
            _pausedAtLevelStart = paused;
            if (++_levels > 1) for (var generation = 0; generation < 3; generation++) _afterFirst[generation] += during[generation];

            _process.Refresh();
            var resident = _process.WorkingSet64 >> 20;
            if (_levels == 1) FirstResident = resident;
            LastResident = resident;
            var fields = value.Split(" | ");
            var (fullCollections, largeObjects) = causes.Take();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {_levels} | {fields[1]} | {fields[3]} | {fields[5].Split(' ')[1]} | {string.Join(" / ", during)} | {pausedMilliseconds:F1} | {bytesPerFrame:F0} | {resident} | {GC.GetTotalMemory(false) >> 20} | {world.Physics.PairTable.Slots} | {fullCollections} | {largeObjects} |"));
        }

        private static int[] Counts() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    }
}
