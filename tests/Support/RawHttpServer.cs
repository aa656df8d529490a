using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CatCannon.TestSupport;

/// <summary>
/// A server on 127.0.0.1 at a free port that answers each HTTP request with bytes of its own making: what no
/// well-behaved server sends (a declared length that is no number, two of them, a body that never ends).
/// The answer gets the request's first line ("GET /path HTTP/1.1") and the connection's stream; the connection
/// is closed after it. Disposing stops listening and cancels every answer under way.
/// </summary>
public sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, Stream, CancellationToken, Task> answer;
    private readonly CancellationTokenSource stopping = new();

    public RawHttpServer(Func<string, Stream, CancellationToken, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>An answer that is these bytes (ASCII) as they stand.</summary>
    public static Func<string, Stream, CancellationToken, Task> Send(string response) =>
        (_, stream, token) => stream.WriteAsync(Encoding.ASCII.GetBytes(response), token).AsTask();

    /// <summary>An answer whose chunked body never ends: 64 KiB chunks until the client goes away.</summary>
    public static async Task EndlessBody(string requestLine, Stream stream, CancellationToken token)
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n"u8.ToArray(), token);
        var chunk = Encoding.ASCII.GetBytes($"{64 * 1024:X}\r\n" + new string('x', 64 * 1024) + "\r\n");
        while (true) await stream.WriteAsync(chunk, token);
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                return; // stopped by Dispose
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await answer(await ReadRequestLine(stream), stream, stopping.Token);
                await stream.FlushAsync(stopping.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // The client went away, or the server stopped.
            }
        }
    }

    /// <summary>Reads the request's head (up to the empty line) and returns its first line.</summary>
    private async Task<string> ReadRequestLine(Stream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one, stopping.Token) == 1)
            head.Append((char)one[0]);
        return head.ToString().Split("\r\n")[0];
    }
}
