using System.Net.Sockets;

namespace CatCannon.EndToEnd.Tests;

/// <summary>When the display in front of the test display turns a connection away.</summary>
public enum Refusal
{
    /// <summary>The first connection passes; every later one is refused (a display that takes one client only).</summary>
    EveryoneAfterTheFirst,

    /// <summary>
    /// A connection is refused while none is open and one has closed before: an X server whose last client left
    /// resets itself and turns connections away meanwhile.
    /// </summary>
    WhileResettingAfterTheLastClientLeft,
}

/// <summary>
/// An X display of its own number in front of the test display (<see cref="TestDisplay"/>): each connection it
/// takes is passed through to the test display; one it refuses is closed at once, as a server that turns a client
/// away does. <see cref="Name"/> is what DISPLAY names for a program that should meet it.
/// </summary>
public sealed class RefusingDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";
    private const int FirstNumber = 300;
    private const int LastNumber = 399;

    private readonly Refusal refusal;
    private readonly string target;
    private readonly Socket listener;
    private readonly string socketPath;
    private readonly string lockPath;
    private readonly Thread accepting;
    private readonly List<Socket> passing = new();
    private readonly object gate = new();
    private int open;
    private int taken;
    private bool oneClosed;

    private RefusingDisplay(Refusal refusal, string target, int number, Socket listener)
    {
        this.refusal = refusal;
        this.target = target;
        this.listener = listener;
        Name = $":{number}";
        socketPath = SocketPath(number);
        lockPath = LockPath(number);
        accepting = new Thread(Accept) { IsBackground = true, Name = "Refusing display" };
        accepting.Start();
    }

    /// <summary>The display's name for DISPLAY (":N").</summary>
    public string Name { get; }

    /// <summary>Connections turned away so far.</summary>
    public int Refused { get; private set; }

    /// <summary>Starts a refusing display in front of the test display (started first when needed).</summary>
    public static RefusingDisplay Start(Refusal refusal)
    {
        string real = TestDisplay.Ensure();
        string target = SocketPath(int.Parse(real.TrimStart(':').Split('.')[0], System.Globalization.CultureInfo.InvariantCulture));
        if (!File.Exists(target)) throw new InvalidOperationException($"The test display {real} has no local socket at {target}.");
        for (int n = FirstNumber; n <= LastNumber; n++)
        {
            // The lock file keeps an X server started meanwhile off this number, as it keeps the test display's finder off.
            try
            {
                using (new FileStream(LockPath(n), FileMode.CreateNew)) { }
            }
            catch (IOException)
            {
                continue;
            }
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(SocketPath(n)));
                listener.Listen(16);
                return new RefusingDisplay(refusal, target, n, listener);
            }
            catch (SocketException)
            {
                listener.Dispose();
                File.Delete(LockPath(n));
            }
        }
        throw new InvalidOperationException($"No free display number from :{FirstNumber} to :{LastNumber} for a refusing display.");
    }

    public void Dispose()
    {
        listener.Dispose();
        accepting.Join();
        lock (gate)
        {
            foreach (var socket in passing) socket.Dispose();
        }
        File.Delete(socketPath);
        File.Delete(lockPath);
    }

    private static string SocketPath(int number) => Path.Combine(SocketFolder, $"X{number}");

    private static string LockPath(int number) => $"/tmp/.X{number}-lock";

    private void Accept()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            if (Refuses())
            {
                client.Dispose();
                continue;
            }
            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Connect(new UnixDomainSocketEndPoint(target));
            lock (gate)
            {
                passing.Add(client);
                passing.Add(server);
            }
            Pass(client, server);
        }
    }

    private bool Refuses()
    {
        lock (gate)
        {
            bool refuse = refusal switch
            {
                Refusal.EveryoneAfterTheFirst => taken > 0,
                _ => open == 0 && oneClosed,
            };
            if (refuse)
            {
                Refused++;
                return true;
            }
            taken++;
            open++;
            return false;
        }
    }

    // Copies both ways until either side ends; the first way to end closes the connection for both.
    private void Pass(Socket client, Socket server)
    {
        int ended = 0;
        void Pump(Socket from, Socket to)
        {
            var buffer = new byte[64 * 1024];
            try
            {
                int read;
                while ((read = from.Receive(buffer)) > 0) to.Send(buffer, 0, read, SocketFlags.None);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
            if (Interlocked.Exchange(ref ended, 1) == 1) return;
            client.Dispose();
            server.Dispose();
            lock (gate)
            {
                open--;
                oneClosed = true;
            }
        }
        new Thread(() => Pump(client, server)) { IsBackground = true, Name = "Refusing display, to the server" }.Start();
        new Thread(() => Pump(server, client)) { IsBackground = true, Name = "Refusing display, to the client" }.Start();
    }
}
