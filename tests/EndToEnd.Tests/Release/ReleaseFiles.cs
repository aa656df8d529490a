using System.Xml.Linq;
using CatCannon.Platform.UI;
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
    public static void AssertLicenceAndNotices(string licence, string notices, bool withFonts = false)
    {
        Assert.Equal(File.ReadAllText(Path.Combine(Checkout.Root(), "LICENSE")), licence);
        Assert.StartsWith("MIT License", licence);
        foreach (var part in new[] { ".NET runtime", "Jitter2", "Raylib-cs", "raylib", "Copyright (c) .NET Foundation", "Thorben Linneweber", "raylib-cs team", "Ramon Santamaria" })
            Assert.Contains(part, notices);
        // The fonts' licences where they are shipped: DejaVu's (the Bitstream Vera terms) and the Apache licence of
        // Droid Sans Fallback, in full.
        foreach (var heading in new[] { "==== DejaVu Sans", "==== Droid Sans Fallback", "==== Apache License, Version 2.0" })
            Assert.Equal(withFonts, notices.Contains(heading, StringComparison.Ordinal));
        if (withFonts)
            foreach (var part in new[] { "Bitstream Vera", "Google Corp", "TERMS AND CONDITIONS FOR USE, REPRODUCTION, AND DISTRIBUTION" })
                Assert.Contains(part, notices);
    }

    /// <summary>The fonts the Windows and macOS programs ship, by file name, in archive order.</summary>
    public static IReadOnlyList<string> ShippedFonts { get; } =
        FontFolder.Shipped("").Regular.Concat(FontFolder.Shipped("").Bold).Concat(FontFolder.Shipped("").Cjk).Order(StringComparer.Ordinal).ToList();

    /// <summary>A shipped font is the file its Debian package installs on the build machine, unchanged.</summary>
    public static void AssertInstalledFont(string name, byte[] shipped)
    {
        var installed = Directory.GetFiles("/usr/share/fonts/truetype", name, SearchOption.AllDirectories);
        Assert.Equal(File.ReadAllBytes(Assert.Single(installed)), shipped);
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
