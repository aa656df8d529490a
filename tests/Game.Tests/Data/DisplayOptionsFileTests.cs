/*
 * Checks how the display options are parsed, changed and written as text lines. Most tests work on
 * a file in a temporary directory: they write text or save a DisplayOptions, load it again and
 * compare values or the exact text. A missing file, an unknown value or a malformed line leaves
 * the option at its default. Saving goes through a temporary file beside the target, and a failure
 * is reported to the log instead of being thrown.
 */
using CatCannon.Data;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Tests.Data;

/// <summary>The display options, kept as "key=value" lines in their own small file beside the save file.</summary>
public class DisplayOptionsFileTests
{
    /// <summary>
    /// Null means that no file is written at all. Only the value "off" hides the symbols, with
    /// blanks and a carriage return round the line ignored; "maybe", or a line without an equals
    /// sign, leaves them shown.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("symbols=off\n", false)]
    [InlineData("symbols=on\n", true)]
    [InlineData("  symbols=off  \r\n", false)]
    [InlineData("symbols=maybe\n", true)]
    [InlineData("something else\n", true)]
    [InlineData("", true)]
    public void TheSymbolsSwitchReadsOffOnlyWhenTheFileSaysSo(string? content, bool shown)
    {
        using var dir = new TempDirectory();
        using var log = new Log { EchoToConsole = false };
        var path = dir.File("Display.txt");
        if (content != null) File.WriteAllText(path, content);
        Assert.Equal(shown, DisplayOptionsFile.Load(path, log).Symbols);
    }

    /// <summary>
    /// The default is the opposite of the one for symbols: only "on" switches the distinct colours
    /// on, so "yes" and a key spelled with a space leave them off.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("distinct-colours=on\n", true)]
    [InlineData("symbols=off\ndistinct-colours=on\n", true)]
    [InlineData("distinct-colours=off\n", false)]
    [InlineData("distinct-colours=yes\n", false)]
    [InlineData("distinct colours=on\n", false)]
    public void TheDistinctColoursReadOnOnlyWhenTheFileSaysSo(string? content, bool distinct)
    {
        using var dir = new TempDirectory();
        using var log = new Log { EchoToConsole = false };
        var path = dir.File("Display.txt");
        if (content != null) File.WriteAllText(path, content);
        Assert.Equal(distinct, DisplayOptionsFile.Load(path, log).DistinctColours);
    }

    [Theory]
    [InlineData(false, false, "symbols=off\ndistinct-colours=off\n")]
    [InlineData(true, true, "symbols=on\ndistinct-colours=on\n")]
    public void BothChoicesAreWrittenAsTheirOwnLinesAndReadBack(bool symbols, bool distinct, string text)
    {
        using var dir = new TempDirectory();
        using var log = new Log { EchoToConsole = false };
        // LocalPath does not exist in the new temporary directory, so Save has to create it.
        var path = dir.File("LocalPath/Display.txt");
        DisplayOptionsFile.Save(path, new DisplayOptions { Symbols = symbols, DistinctColours = distinct }, log);
        // The exact text fixes the order of the two lines and the bare line feed after each, on
        // whatever system the test runs.
        Assert.Equal(text, File.ReadAllText(path));
        var read = DisplayOptionsFile.Load(path, log);
        Assert.Equal((symbols, distinct), (read.Symbols, read.DistinctColours));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhatIsWrittenIsReadBackAndNoTemporaryFileStays(bool shown)
    {
        using var dir = new TempDirectory();
        using var log = new Log { EchoToConsole = false };
        var path = dir.File("LocalPath/Display.txt");
        // The opposite value is saved first, so the second save has to replace an existing file
        // and a write that did nothing would be noticed.
        DisplayOptionsFile.Save(path, new DisplayOptions { Symbols = !shown }, log);
        DisplayOptionsFile.Save(path, new DisplayOptions { Symbols = shown }, log);
        Assert.Equal(shown, DisplayOptionsFile.Load(path, log).Symbols);
        // The temporary file takes the target's name plus ".tmp" and must be gone after a
        // successful save.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void OptionsThisVersionDoesNotKnowSurviveAWriteInTheirPlace()
    {
        using var dir = new TempDirectory();
        using var log = new Log { EchoToConsole = false };
        var path = dir.File("Display.txt");
        File.WriteAllText(path, "future=7\nsymbols=on\nno line\nother=a=b\n");

        var options = DisplayOptionsFile.Load(path, log);
        options.Symbols = false;
        options.SetNumber("count", -3);
        DisplayOptionsFile.Save(path, options, log);

        // A known key is changed where it stood, unknown keys keep their place and text, a new key
        // goes to the end, and the line without an equals sign is dropped. The value "a=b" keeps
        // its own equals sign.
        Assert.Equal("future=7\nsymbols=off\nother=a=b\ncount=-3\n", File.ReadAllText(path));
        Assert.Equal(-3, DisplayOptionsFile.Load(path, log).Number("count", 0));
        // A key that is not present yields the fallback passed in.
        Assert.Equal(5, options.Number("future-less", 5));
    }

    /// <summary>
    /// An empty key has no name to be found by, an equals sign in the key would move the split
    /// between key and value, and a line break in the value would be read back as a second option,
    /// here y=z.
    /// </summary>
    [Theory]
    [InlineData("", "x")]
    [InlineData("a=b", "x")]
    [InlineData("a", "x\ny=z")]
    public void AKeyOrValueThatWouldBreakTheLineIsRefused(string key, string value) =>
        Assert.Throws<ArgumentException>(() => new DisplayOptions().Set(key, value));

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedAndTheOldOneStays()
    {
        using var dir = new TempDirectory();
        using var log = new Log { EchoToConsole = false };
        var errors = new List<string>();
        log.Written += line => { if (line.IsError) errors.Add(line.Message); };
        // A name so long that the temporary file's name beside it is one the file system refuses.
        var path = dir.File(new string('d', 252));
        // The name itself fits at 252 characters, but with ".tmp" it has 256, one more than the
        // 255 that common file systems allow.
        File.WriteAllText(path, "symbols=off\n");

        DisplayOptionsFile.Save(path, new DisplayOptions { Symbols = true }, log);

        // The save returns normally, and its failure shows up as exactly one error in the log.
        Assert.Single(errors);
        // The old text said off and the refused save said on, so reading off proves that the file
        // was left untouched.
        Assert.False(DisplayOptionsFile.Load(path, log).Symbols);
    }

    [Fact]
    public void TheWindowsPlacementIsReadBackAfterAWrite()
    {
        using var dir = new TempDirectory();
        using var log = new Log { EchoToConsole = false };
        var path = dir.File("LocalPath/Display.txt");
        var options = new DisplayOptions();
        // The negative x must survive the round trip; a window can stand left of the main screen's
        // origin.
        options.KeepWindow(new WindowPlacement(-40, 120, 600, 900, FullScreen: true));
        DisplayOptionsFile.Save(path, options, log);

        var read = DisplayOptionsFile.Load(path, log);
        Assert.Equal((600, 900), read.WindowSize);
        Assert.Equal((-40, 120), read.WindowPlace);
        Assert.True(read.FullScreen);
    }

    /// <summary>
    /// A side of 99 is too small and one of 8193 too large. A size needs exactly two numbers joined
    /// by x, a place does not accept a semicolon, and full-screen is not set by "yes".
    /// </summary>
    [Theory]
    [InlineData("window-size=99x900\n")]
    [InlineData("window-size=600x8193\n")]
    [InlineData("window-size=600\n")]
    [InlineData("window-size=600x900x2\n")]
    [InlineData("window-size=wide x tall\n")]
    [InlineData("window-place=10;20\n")]
    [InlineData("full-screen=yes\n")]
    [InlineData("")]
    public void AWindowSettingThatIsMissingOrOutOfRangeLeavesTheDefault(string content)
    {
        // Parse takes the lines directly, so no file or log is needed; the empty piece that Split
        // leaves after the last line feed has to be tolerated.
        var options = DisplayOptions.Parse(content.Split('\n'));
        Assert.Null(options.WindowSize);
        Assert.Null(options.WindowPlace);
        Assert.False(options.FullScreen);
    }
}
