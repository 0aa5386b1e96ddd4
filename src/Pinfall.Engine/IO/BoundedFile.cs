using System.Text;

namespace Pinfall.Engine.IO;

/// <summary>
/// Reads a small file the game depends on (settings, stage content, tuning values) within a size limit and a
/// deadline that covers opening it as well as reading it: opening a pipe that nothing writes to never returns, and
/// a device such as /dev/zero never ends. Everything that is not an ordinary file of at most the limit is refused
/// with an <see cref="IOException"/> whose message says what the path is.
/// </summary>
public static class BoundedFile
{
    /// <summary>The bytes of the file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The path is missing, a folder, not an ordinary file, too large, or does not answer within <paramref name="deadline"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancellation"/> was cancelled first.</exception>
    public static async Task<byte[]> ReadAllBytesAsync(string path, int maxBytes, TimeSpan deadline, CancellationToken cancellation = default)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file.");

        var opened = false;
        var result = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        // A thread of its own: a blocked open cannot be cancelled, and must not hold a pool thread while it waits.
        var reader = new Thread(() =>
        {
            try
            {
                result.TrySetResult(Read(path, maxBytes, () => opened = true));
            }
            catch (Exception e)
            {
                result.TrySetException(e);
            }
        })
        {
            IsBackground = true,
            Name = "Bounded file read",
        };
        reader.Start();

        try
        {
            return await result.Task.WaitAsync(deadline, cancellation).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            var seconds = deadline.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
            throw new IOException(Volatile.Read(ref opened)
                ? $"{path} gave no end within {seconds} s: it is not an ordinary file."
                : $"{path} could not be opened within {seconds} s: a pipe with nothing writing to it?");
        }
    }

    /// <inheritdoc cref="ReadAllBytesAsync"/>
    public static byte[] ReadAllBytes(string path, int maxBytes, TimeSpan deadline) =>
        ReadAllBytesAsync(path, maxBytes, deadline).GetAwaiter().GetResult();

    /// <summary>The file's text, read as UTF-8 (a byte order mark is dropped), within the same bounds.</summary>
    public static string ReadAllText(string path, int maxBytes, TimeSpan deadline)
    {
        var bytes = ReadAllBytes(path, maxBytes, deadline);
        var text = Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private static byte[] Read(string path, int maxBytes, Action opened)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        opened();
        if (!stream.CanSeek) throw new IOException($"{path} is not an ordinary file: it is a pipe or a socket.");
        var size = stream.Length;
        if (size > maxBytes) throw new IOException($"{path} is {size} bytes, larger than the {maxBytes} bytes accepted.");

        // One byte past the limit tells a device that gives more than its size says (/dev/zero has size 0).
        var buffer = new byte[maxBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        if (length > maxBytes)
            throw new IOException($"{path} is not an ordinary file: it gives more than {maxBytes} bytes though its size is {size} (a device?).");
        return buffer[..length];
    }
}
