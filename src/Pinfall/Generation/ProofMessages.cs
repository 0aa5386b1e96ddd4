using System.Text.Json;

namespace Pinfall.Generation;

/// <summary>
/// One piece of work for a proof worker: make the stage of a place (trying its seeds from an attempt on until one
/// is proven), or prove a stage file already made.
/// </summary>
internal sealed record ProofJob(int Place, int FirstAttempt, string? File);

/// <summary>A candidate turned away: its seed and why.</summary>
internal sealed record Rejection(ulong Seed, string Reason);

/// <summary>
/// What a worker found for one job: the stage of the place (its name, seed and file text, or the file proven),
/// what it is made of, what the bot met in its won play, the candidates rejected on the way, and the fault when no
/// stage passed.
/// </summary>
internal sealed record ProofResult(
    int Place,
    string? Name,
    ulong Seed,
    string? FileText,
    string Segments,
    int Pour,
    int Peak,
    double Seconds,
    int Pins,
    int Gates,
    List<Rejection> Rejections,
    string? Fault)
{
    /// <summary>The segments and counts that make two stages the same.</summary>
    public string Key => Segments;
}

/// <summary>Jobs and results travel as one JSON line each between the run and its workers.</summary>
internal static class ProofMessages
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = false };

    public static string Write<T>(T message) => JsonSerializer.Serialize(message, Options);

    public static T Read<T>(string line) => JsonSerializer.Deserialize<T>(line, Options) ?? throw new JsonException("An empty message.");
}
