using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Pinfall.Bench.Measuring;

/// <summary>
/// Hears the runtime's own collection events in this process: why each gen-2 collection started (the runtime's
/// reason: small or large-object allocation, induced, low memory, ...), and what was allocated on the large-object
/// heap (the runtime samples an allocation about every 100 KB and names its type). The runtime hands the events over
/// on a thread of its own a little later, so a level's share is what has arrived by its end.
/// </summary>
internal sealed class CollectionCauses : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const int GcStartEvent = 1;
    private const int AllocationTickEvent = 10;

    private static readonly string[] Reasons =
        ["small allocation", "induced", "low memory", "empty", "large allocation", "small heap full", "large heap full", "induced, not forced",
         "internal", "induced for low memory", "induced, compacting", "low memory on the host", "PM full", "background service"];

    private readonly ConcurrentQueue<string> _fullCollections = new();
    private readonly ConcurrentQueue<string> _largeObjects = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Verbose: the allocation ticks come at that level only.
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.Payload is null || e.PayloadNames is null) return;
        switch (e.EventId)
        {
            case GcStartEvent when Field(e, "Depth") is uint depth && depth == 2:
                var reason = Field(e, "Reason") is uint code && code < Reasons.Length ? Reasons[code] : "reason " + Field(e, "Reason");
                _fullCollections.Enqueue(reason);
                break;
            // Kind 1: the large-object heap.
            case AllocationTickEvent when Field(e, "AllocationKind") is uint kind && kind == 1:
                _largeObjects.Enqueue(Field(e, "TypeName") as string ?? "?");
                break;
        }
    }

    /// <summary>The reasons of the gen-2 collections heard since the last call, and the large-object types sampled, counted.</summary>
    public (string FullCollections, string LargeObjects) Take() => (Drain(_fullCollections), Drain(_largeObjects));

    private static string Drain(ConcurrentQueue<string> queue)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        while (queue.TryDequeue(out var item)) counts[item] = counts.GetValueOrDefault(item) + 1;
        return string.Join(", ", counts.Select(pair => pair.Value == 1 ? pair.Key : $"{pair.Key} × {pair.Value}"));
    }

    private static object? Field(EventWrittenEventArgs e, string name)
    {
        var index = e.PayloadNames!.IndexOf(name);
        return index < 0 ? null : e.Payload![index];
    }
}
