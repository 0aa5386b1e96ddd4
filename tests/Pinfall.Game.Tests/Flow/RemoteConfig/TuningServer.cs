/*
 * Serves one fixed tuning reply over local HTTP so that tests can exercise real fetches, slow
 * replies and failures. The constructor starts the listener and a background accept loop, which
 * counts requests and passes them to AnswerAsync on tasks of their own. Tests read Requests and
 * call Release from their own thread, and Dispose ends both the loop and the replies still held.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pinfall.Game.Tests.Flow.RemoteConfig;

/// <summary>
/// A tuning source on 127.0.0.1 and a free port. Every request gets the reply set in <see cref="Reply"/>; a held
/// reply waits until <see cref="Release"/> (or until the server is disposed) before it is written.
/// </summary>
internal sealed class TuningServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stopping = new();
    /// <summary>
    /// With asynchronous continuations, Release only signals: the held reply is written on another
    /// thread, not inside the test's call.
    /// </summary>
    private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _requests;

    public TuningServer(int status, string body, bool held = false, string? retryAfter = null)
    {
        Reply = (status, body, held, retryAfter);
        Address = $"http://127.0.0.1:{FreePort()}/tuning/";
        _listener.Prefixes.Add(Address);
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public (int Status, string Body, bool Held, string? RetryAfter) Reply { get; }

    public string Address { get; }

    /// <summary>
    /// The count is raised on a pool thread and polled by the test's thread, hence the volatile
    /// read here and the interlocked increment there.
    /// </summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>
    /// A second call does nothing, since TrySetResult does not throw when the task is already
    /// complete.
    /// </summary>
    public void Release() => _released.TrySetResult();

    public void Dispose()
    {
        // Cancelling frees replies still waiting for Release, and closing the listener then makes
        // the pending GetContextAsync throw, which ends the accept loop.
        _stopping.Cancel();
        _listener.Close();
        _stopping.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The probe is disposed on return, which frees
        // that port for the HTTP listener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task AcceptAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Counted before the reply is sent, so a test can see that a held request has arrived.
            Interlocked.Increment(ref _requests);
            // Answering on a separate task keeps the loop accepting while a reply is held.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            if (Reply.Held) await _released.Task.WaitAsync(_stopping.Token);
            context.Response.StatusCode = Reply.Status;
            if (Reply.RetryAfter is { } retryAfter) context.Response.AddHeader("Retry-After", retryAfter);
            var bytes = Encoding.UTF8.GetBytes(Reply.Body);
            context.Response.ContentType = "application/json";
            // The length is that of the encoded bytes; the body's character count would be too
            // small for text outside ASCII.
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes, _stopping.Token);
            context.Response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or IOException)
        {
            // The client gave up or the server is stopping: nobody waits for this reply any more.
        }
    }
}
