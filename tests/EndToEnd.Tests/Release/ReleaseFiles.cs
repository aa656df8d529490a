using System.Xml.Linq;
using CatCannon.TestSupport;

namespace CatCannon.EndToEnd.Tests.Release;

/// <summary>What every archive of the release must hold beside the program, and small readers the release tests share.</summary>
public static class ReleaseFiles
{
    /// <summary>The version the developer build reports, which the release must carry.</summary>
    public static string Version()
    {
        var (exit, output) = ProgramRun.Run(TimeSpan.FromSeconds(90), "--version");
        Assert.True(exit == 0, output);
        return output.Trim()["CatCannon ".Length..];
    }

    /// <summary>The game's licence as the checkout has it, and notices that name and carry the licence of everything bundled.</summary>
    public static void AssertLicenceAndNotices(string licence, string notices)
    {
        Assert.Equal(File.ReadAllText(Path.Combine(Checkout.Root(), "LICENSE")), licence);
        Assert.StartsWith("MIT License", licence);
        foreach (var part in new[] { ".NET runtime", "Jitter2", "Raylib-cs", "raylib", "Copyright (c) .NET Foundation", "Thorben Linneweber", "raylib-cs team", "Ramon Santamaria" })
            Assert.Contains(part, notices);
    }

    /// <summary>An Apple property list's top-level dictionary, key by key.</summary>
    public static Dictionary<string, XElement> PlistDict(byte[] plist) => PlistDict(XDocument.Parse(System.Text.Encoding.UTF8.GetString(plist)).Root!.Element("dict")!);

    public static Dictionary<string, XElement> PlistDict(XElement dict)
    {
        var items = dict.Elements().ToList();
        return Enumerable.Range(0, items.Count / 2).ToDictionary(i => items[2 * i].Value, i => items[2 * i + 1]);
    }

    /// <summary>Runs a command of the test machine to its end and returns what it printed; a failure names the command.</summary>
    public static string Run(string program, params string[] args)
    {
        var run = ChildProcess.Run(program, args, TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, $"{program} {string.Join(' ', args)} ended with {run.ExitCode}:\n{run.AllOutput}");
        return run.Output;
    }
}
