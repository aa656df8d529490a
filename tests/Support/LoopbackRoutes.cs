using System.Net;

namespace CatCannon.TestSupport;

/// <summary>
/// The routes every HTTP test serves from a <see cref="LoopbackServer"/>: "/hello" answers 200 "hello, cats",
/// "/missing" 404 "no such file", "/broken" 500 "oops", "/form" keeps "METHOD CONTENT-TYPE BODY" in
/// <see cref="Posted"/> and answers 200 "ok", and "/never" answers only once the server stops.
/// </summary>
public sealed class LoopbackRoutes
{
    private readonly List<string> posted = new();

    /// <summary>What reached "/form" (and what a test kept with <see cref="Keep"/>), in order.</summary>
    public IReadOnlyList<string> Posted
    {
        get
        {
            lock (posted) return posted.ToList();
        }
    }

    public void Keep(string line)
    {
        lock (posted) posted.Add(line);
    }

    /// <summary>Answers the request if its path is one of these routes; false for any other path.</summary>
    public async Task<bool> Serve(HttpListenerContext context, Task stopping)
    {
        switch (context.Request.Url!.AbsolutePath)
        {
            case "/hello":
                await LoopbackServer.Reply(context, 200, "hello, cats");
                return true;
            case "/missing":
                await LoopbackServer.Reply(context, 404, "no such file");
                return true;
            case "/broken":
                await LoopbackServer.Reply(context, 500, "oops");
                return true;
            case "/form":
                string body = await LoopbackServer.ReadBody(context);
                Keep($"{context.Request.HttpMethod} {context.Request.ContentType} {body}");
                await LoopbackServer.Reply(context, 200, "ok");
                return true;
            case "/never":
                await stopping;
                return true;
            default:
                return false;
        }
    }
}
