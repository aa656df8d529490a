/*
 * Tests loading and saving the symbols setting through real files in a temporary directory, with a
 * log that does not echo to the console. Loading falls back to shown, so the tests use off
 * wherever they must prove that a file was really read.
 */
using CatCannon.Data;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Tests.Data;

/// <summary>The symbols switch, kept in its own small file beside the save file.</summary>
public class DisplayOptionsFileTests
{
    /// <summary>
    /// A null content means that no file is written. Spaces and a carriage return around the
    /// setting are ignored.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("symbols=off\n", false)]
    [InlineData("symbols=on\n", true)]
    [InlineData("  symbols=off  \r\n", false)]
    [InlineData("something else\n", true)]
    [InlineData("", true)]
    public void TheSwitchReadsOffOnlyWhenTheFileSaysSo(string? content, bool shown)
    {
        using var dir = new TempDirectory();
        using var log = new Log { EchoToConsole = false };
        var path = dir.File("Display.txt");
        if (content != null) File.WriteAllText(path, content);
        Assert.Equal(shown, DisplayOptionsFile.LoadSymbols(path, log));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhatIsWrittenIsReadBackAndNoTemporaryFileStays(bool shown)
    {
        using var dir = new TempDirectory();
        using var log = new Log { EchoToConsole = false };
        // LocalPath does not exist yet, so saving has to create it.
        var path = dir.File("LocalPath/Display.txt");
        // Saves the opposite first, so the second save must replace an existing file; otherwise
        // true would also pass with no file at all.
        DisplayOptionsFile.SaveSymbols(path, !shown, log);
        DisplayOptionsFile.SaveSymbols(path, shown, log);
        Assert.Equal(shown, DisplayOptionsFile.LoadSymbols(path, log));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedAndTheOldOneStays()
    {
        using var dir = new TempDirectory();
        using var log = new Log { EchoToConsole = false };
        var errors = new List<string>();
        log.Written += line => { if (line.IsError) errors.Add(line.Message); };
        var path = dir.File("Display.txt");
        DisplayOptionsFile.SaveSymbols(path, false, log);
        // A directory where the temporary file would go makes the write fail.
        Directory.CreateDirectory(path + ".tmp");

        DisplayOptionsFile.SaveSymbols(path, true, log);

        // The failed save must not throw and must log exactly one error.
        Assert.Single(errors);
        Assert.False(DisplayOptionsFile.LoadSymbols(path, log));
    }
}
