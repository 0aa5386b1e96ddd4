using System.Net;
using System.Net.Sockets;

namespace Pinfall.Platform.Tests.Support;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, answering every request with <c>respond</c>.
/// Disposing it stops the server and cancels replies still being held back.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stopping = new();
    private readonly Func<HttpListenerContext, CancellationToken, Task> _respond;
    private int _requests;

    public LoopbackServer(Func<HttpListenerContext, CancellationToken, Task> respond)
    {
        _respond = respond;
        Address = $"http://127.0.0.1:{FreePort()}/tuning/";
        _listener.Prefixes.Add(Address);
        _listener.Start();
        _ = Task.Run(AcceptLoopAsync);
    }

    public string Address { get; }

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>A port nobody listens on at the moment of the call.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public static async Task WriteAsync(HttpListenerContext context, int status, string body, CancellationToken cancellation)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes, cancellation);
        context.Response.Close();
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Close();
        _stopping.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            Interlocked.Increment(ref _requests);
            _ = Task.Run(async () =>
            {
                try
                {
                    await _respond(context, _stopping.Token);
                }
                catch (Exception exception) when (exception is OperationCanceledException or HttpListenerException or ObjectDisposedException or IOException)
                {
                    // The client gave up or the server is stopping; either way nobody is waiting for this reply.
                }
            });
        }
    }
}
