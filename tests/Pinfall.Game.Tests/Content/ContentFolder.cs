/*
 * Gives a test a throwaway content tree on disk, with folders for segments, stages and bonus
 * stages, so that a reader can be run against real files. The constructor makes the folders first,
 * since writing a file does not create its folder. Each With call writes one file and returns the
 * same object for chaining, and disposing deletes the whole tree.
 */
namespace Pinfall.Game.Tests.Content;

/// <summary>A content folder in a temporary place, with segment and stage files written by the test.</summary>
public sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// The new Guid gives each instance its own path, so tests running side by side do not share
    /// files.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pinfall-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder()
    {
        Directory.CreateDirectory(System.IO.Path.Combine(Path, "segments"));
        Directory.CreateDirectory(System.IO.Path.Combine(Path, "stages"));
        Directory.CreateDirectory(System.IO.Path.Combine(Path, "bonus"));
    }

    public const string Segment = """
        {
          "bottom": [0, -6.5],
          "spawn": [0, -0.8],
          "elements": [
            { "kind": "wall", "from": [-2.25, 1], "to": [-2.25, -6.5] },
            { "kind": "funnel", "top": -2.6, "bottom": -3.6, "width": 4.5, "opening": 0.7, "thickness": 0.25 },
            { "kind": "pin", "position": [0.65, -3.8], "angle": 15 }
          ]
        }
        """;

    /// <summary>
    /// The comment and the comma after the last property belong to the sample: strict JSON allows
    /// neither, so the reader has to accept both.
    /// </summary>
    public const string Stage = """
        {
          // Authors may comment their files.
          "_spawnCnt": 10.5,
          "_stageParts": [ { "_Template": "funnel", "_LimitCount": 4 } ],
          "ground": { "kind": "truck", "count": 20 },
        }
        """;

    public const string BonusStage = """
        {
          "_spawnCnt": 10,
          "_stageParts": [ { "_Template": "funnel", "_LimitCount": 4 } ],
          "ground": { "kind": "bag", "count": 5 }
        }
        """;

    public ContentFolder WithSegment(string name, string json) => Write("segments", name, json);

    public ContentFolder WithStage(string name, string json) => Write("stages", name, json);

    public ContentFolder WithBonus(string name, string json) => Write("bonus", name, json);

    private ContentFolder Write(string folder, string name, string json)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, folder, name + ".json"), json);
        return this;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
