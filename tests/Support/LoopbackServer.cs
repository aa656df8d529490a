using System.Net;
using System.Net.Sockets;

namespace CatCannon.TestSupport;

/// <summary>
/// An HTTP server on 127.0.0.1 at a free port, for the length of one test: each request goes to the
/// handler on its own task. Disposing stops listening and ends <see cref="Stopping"/>, which handlers
/// that hold a response open wait on, so nothing outlives the test.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly Func<HttpListenerContext, Task> handler;
    private readonly TaskCompletionSource stopping = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        this.handler = handler;
        // A free port found by binding port 0 may be taken again before the listener starts: try a few.
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 4)
            {
                listener.Close();
            }
        }
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; private set; }

    /// <summary>Ends when the server is disposed.</summary>
    public Task Stopping => stopping.Task;

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>A loopback port on which nothing listens (bound for a moment, then released).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Writes the body as UTF-8 with its length.</summary>
    public static async Task Reply(HttpListenerContext context, int status, string body)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
    }

    /// <summary>The request's body as text.</summary>
    public static async Task<string> ReadBody(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream);
        return await reader.ReadToEndAsync();
    }

    public void Dispose()
    {
        stopping.TrySetResult();
        listener.Close();
    }

    private async Task AcceptLoop()
    {
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return; // closed by Dispose
            }
            _ = Task.Run(() => Serve(context));
        }
    }

    private async Task Serve(HttpListenerContext context)
    {
        try
        {
            await handler(context);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client went away (an aborted or timed-out request) or the server closed: nothing to answer.
            context.Response.Abort();
        }
    }
}
