using System.Net;
using System.Text.Json;
using Pinfall.Engine.IO;

namespace Pinfall.Platform.RemoteConfig;

/// <summary>
/// Reads the tuning document from its source within the time and size bounds of <see cref="RemoteConfigOptions"/>
/// and turns every way that can go wrong into a <see cref="FetchOutcome"/> with a reason fit for the log.
/// </summary>
internal sealed class TuningDocumentReader(HttpClient http, RemoteConfigOptions options, TimeProvider clock)
{
    /// <summary>Reads <paramref name="source"/>; never throws. <paramref name="closing"/> stops the read when the game closes.</summary>
    public async Task<FetchOutcome> ReadAsync(TuningSource source, CancellationToken closing)
    {
        using var deadline = new CancellationTokenSource(options.FetchTimeout, clock);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token, closing);
        try
        {
            return source.Kind switch
            {
                TuningSourceKind.Http => await ReadHttpAsync(source.Address!, timeout.Token).ConfigureAwait(false),
                TuningSourceKind.File => await ReadFileAsync(source.FilePath!, closing).ConfigureAwait(false),
                TuningSourceKind.None => new FetchOutcome.Failed("no tuning source is configured"),
                _ => new FetchOutcome.Failed("the tuning source is neither an http:// or https:// address nor a file path"),
            };
        }
        catch (Exception) when (closing.IsCancellationRequested)
        {
            // Whatever the torn-down client threw (cancelled, disposed), the read ended because the game is closing.
            return new FetchOutcome.Stopped();
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return new FetchOutcome.Failed($"no complete answer within {options.FetchTimeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException exception)
        {
            return new FetchOutcome.Failed($"the request failed: {exception.Message}");
        }
        catch (JsonException exception)
        {
            return new FetchOutcome.Failed($"the document is not valid JSON: {exception.Message}");
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return new FetchOutcome.Failed(exception.Message);
        }
    }

    private async Task<FetchOutcome> ReadHttpAsync(Uri address, CancellationToken cancellation)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.TooManyRequests)
        {
            return new FetchOutcome.Throttled(ThrottledUntil(response));
        }

        if (!response.IsSuccessStatusCode)
        {
            return new FetchOutcome.Failed($"the source answered HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        }

        if (response.Content.Headers.ContentLength > options.MaxDocumentBytes)
        {
            return TooLarge();
        }

        await using var stream = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        return await ReadBoundedAsync(stream, cancellation).ConfigureAwait(false);
    }

    private async Task<FetchOutcome> ReadFileAsync(string path, CancellationToken closing)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return new FetchOutcome.Failed($"the tuning file {path} does not exist");
        }

        // The file's own deadline covers opening it, which the request's cannot interrupt (a pipe with no writer).
        var bytes = await BoundedFile.ReadAllBytesAsync(path, options.MaxDocumentBytes, options.FetchTimeout, closing).ConfigureAwait(false);
        return Parse(bytes);
    }

    /// <summary>
    /// Reads at most one byte past the limit, so a body without a declared length cannot run us out of memory, then
    /// parses what was read.
    /// </summary>
    private async Task<FetchOutcome> ReadBoundedAsync(Stream stream, CancellationToken cancellation)
    {
        var buffer = new byte[options.MaxDocumentBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length), cancellation).ConfigureAwait(false)) > 0)
        {
            length += read;
        }

        if (length > options.MaxDocumentBytes)
        {
            return TooLarge();
        }

        return Parse(buffer.AsMemory(0, length));
    }

    private static FetchOutcome.Fetched Parse(ReadOnlyMemory<byte> document)
    {
        var parsed = TuningDocumentParser.Parse(document);
        return new FetchOutcome.Fetched(parsed.Values, parsed.SkippedKeys);
    }

    private FetchOutcome.Failed TooLarge() =>
        new($"the document is larger than the {options.MaxDocumentBytes} bytes accepted");

    private DateTimeOffset ThrottledUntil(HttpResponseMessage response)
    {
        var now = clock.GetUtcNow();
        var retryAfter = response.Headers.RetryAfter;
        if (retryAfter?.Delta is { } delta)
        {
            return now + delta;
        }

        return retryAfter?.Date ?? now + options.DefaultThrottle;
    }
}
