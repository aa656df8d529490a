/*
 * Tests the text cipher used for saves and the reading of its key settings. Round trips, padding
 * and failures go through DEncryptHelper with the shared test key, while OpenSsl runs the external
 * command as an independent check in both directions. The settings tests pass a lookup function to
 * SaveCipherKey.FromEnvironment, so they never touch the real process environment. The
 * interoperability and byte order mark tests need openssl on PATH.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using CatCannon.Data;

namespace CatCannon.Game.Tests.Data;

public class DEncryptHelperTests
{
    /// <summary>
    /// Hexadecimal because the command's -K and -iv options take raw bytes in that form; both
    /// values must stay equal to the key and vector in SaveFixtures.Key, or the comparisons with
    /// OpenSSL fail.
    /// </summary>
    private const string KeyHex = "546573744b657931"; // "TestKey1"
    private const string IvHex = "546573745f495621"; // "Test_IV!"

    [Theory]
    [InlineData("")]
    [InlineData("12345678")]
    [InlineData("{\"coin\":5}")]
    [InlineData("caf\u00e9 \u732b")]
    public void EncodeThenDecodeGivesTheText(string text)
    {
        var cipher = DEncryptHelper.Encode(text, SaveFixtures.Key);
        Assert.Equal(text, DEncryptHelper.Decode(cipher, SaveFixtures.Key));
    }

    /// <summary>
    /// DES works in blocks of 8 bytes. Seven bytes of text get one byte of padding and fill one
    /// block, while eight get a whole extra block, giving 16.
    /// </summary>
    [Theory]
    [InlineData("", 8)]
    [InlineData("1234567", 8)]
    [InlineData("12345678", 16)]
    public void PaddingAlwaysAddsAtLeastOneByte(string text, int cipherBytes)
    {
        Assert.Equal(cipherBytes, Convert.FromBase64String(DEncryptHelper.Encode(text, SaveFixtures.Key)).Length);
    }

    /// <summary>
    /// The second case has a length that is not a multiple of four, and the third has its padding
    /// sign before the end. Bad Base64 gives null, unlike bad ciphertext, which throws.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("abc")]
    [InlineData("ab=c")]
    public void DecodeOfTextThatIsNotBase64GivesNothing(string text)
    {
        Assert.Null(DEncryptHelper.Decode(text, SaveFixtures.Key));
    }

    [Fact]
    public void DecodeWithTheWrongKeyOrACutCiphertextRaises()
    {
        var cipher = DEncryptHelper.Encode("{\"coin\":5,\"shake\":true}", SaveFixtures.Key);
        var other = SaveCipherKey.Create("OtherKey", "key", "Test_IV!", "iv", out _)!;
        Assert.ThrowsAny<CryptographicException>(() => DEncryptHelper.Decode(cipher, other));
        // The 23 bytes of text encrypt to 24; dropping the last byte leaves 23, which is no longer
        // a whole number of blocks.
        var cut = Convert.ToBase64String(Convert.FromBase64String(cipher)[..^1]);
        Assert.ThrowsAny<CryptographicException>(() => DEncryptHelper.Decode(cut, SaveFixtures.Key));
    }

    [Fact]
    public void DecodeSkipsALeadingByteOrderMark()
    {
        var withMark = OpenSsl(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' }, decrypt: false);
        // OpenSsl returns Base64 as ASCII bytes, so it only has to be turned into a string before
        // decoding.
        Assert.Equal("hi", DEncryptHelper.Decode(System.Text.Encoding.ASCII.GetString(withMark), SaveFixtures.Key));
    }

    [Theory]
    [InlineData("{\"Level\":3,\"record\":40}")]
    [InlineData("12345678")]
    [InlineData("caf\u00e9 \u732b \U0001F431")]
    public void CiphertextFromAnIndependentDesDecodesAndOursDecryptsThere(string text)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        var theirs = System.Text.Encoding.ASCII.GetString(OpenSsl(utf8, decrypt: false));
        Assert.Equal(text, DEncryptHelper.Decode(theirs, SaveFixtures.Key));

        var ours = DEncryptHelper.Encode(text, SaveFixtures.Key);
        // With the same key, vector and padding the cipher is deterministic, so the Base64 texts
        // can be compared directly.
        Assert.Equal(theirs, ours);
        Assert.Equal(utf8, OpenSsl(System.Text.Encoding.ASCII.GetBytes(ours), decrypt: true));
    }

    [Fact]
    public void BuildDefaultsAreAUsableKey()
    {
        // The lookup returns null for each name, which stands for no variables being set.
        Assert.NotNull(SaveCipherKey.FromEnvironment(_ => null, out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// Length is not the only rule: the eight control characters have the right length and are
    /// still refused, as is an eight-character vector that contains a non-ASCII character. The
    /// accented key has 7 characters but 8 bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("short", "Test_IV!", "CATCANNON_SAVE_KEY")]
    [InlineData("NineChars", "Test_IV!", "CATCANNON_SAVE_KEY")]
    [InlineData("", "Test_IV!", "CATCANNON_SAVE_KEY")]
    [InlineData("Caf\u00e9Key", "Test_IV!", "CATCANNON_SAVE_KEY")]
    [InlineData("\u0001\u0001\u0001\u0001\u0001\u0001\u0001\u0001", "Test_IV!", "CATCANNON_SAVE_KEY")]
    [InlineData("TestKey1", "Test_IV", "CATCANNON_SAVE_IV")]
    [InlineData("TestKey1", "\u732bTest_IV", "CATCANNON_SAVE_IV")]
    public void UnusableSettingsAreRefusedByNameWithoutShowingTheValue(string key, string iv, string refused)
    {
        var variables = new Dictionary<string, string> { [SaveCipherKey.KeyVariable] = key, [SaveCipherKey.IvVariable] = iv };
        Assert.Null(SaveCipherKey.FromEnvironment(n => variables.GetValueOrDefault(n), out var error));
        Assert.NotNull(error);
        Assert.StartsWith(refused, error);
        // Any text contains the empty string, so this check would fail for the empty key and is
        // skipped there.
        if (key.Length > 0) Assert.DoesNotContain(key, error, StringComparison.Ordinal);
        Assert.DoesNotContain(iv, error, StringComparison.Ordinal);
    }

    [Fact]
    public void EnvironmentOverridesTheBuildDefaults()
    {
        var variables = new Dictionary<string, string> { [SaveCipherKey.KeyVariable] = "TestKey1", [SaveCipherKey.IvVariable] = "Test_IV!" };
        var key = SaveCipherKey.FromEnvironment(n => variables.GetValueOrDefault(n), out _)!;
        var defaults = SaveCipherKey.FromEnvironment(_ => null, out _)!;
        var cipher = DEncryptHelper.Encode("x", SaveFixtures.Key);
        Assert.Equal("x", DEncryptHelper.Decode(cipher, key));
        // Shows that the override took effect: the built-in defaults must encrypt the same text
        // differently.
        Assert.NotEqual(cipher, DEncryptHelper.Encode("x", defaults));
        Assert.DoesNotContain("TestKey1", key.ToString());
    }

    /// <summary>Runs OpenSSL's DES-CBC over the input with the test key; Base64 on the cipher side.</summary>
    private static byte[] OpenSsl(byte[] input, bool decrypt)
    {
        var start = new ProcessStartInfo(FindOpenSsl())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // OpenSSL 3 keeps DES in the legacy provider, and naming a provider stops the default one
        // from loading by itself, so both are named. -a with -A means Base64 on a single line.
        foreach (var a in new[] { "enc", decrypt ? "-d" : "-e", "-des-cbc", "-provider", "legacy", "-provider", "default", "-K", KeyHex, "-iv", IvHex, "-a", "-A" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Output and errors are read in the background before input is written; otherwise a full
        // pipe could leave both processes waiting for each other.
        var stdoutTask = Task.Run(() =>
        {
            using var buffer = new MemoryStream();
            process.StandardOutput.BaseStream.CopyTo(buffer);
            return buffer.ToArray();
        });
        var stderrTask = process.StandardError.ReadToEndAsync();
        process.StandardInput.BaseStream.Write(input);
        // Closing the input signals its end; without it the command would keep waiting for more
        // and the output read below would not finish.
        process.StandardInput.Close();
        var output = stdoutTask.Result;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"openssl enc failed: {stderrTask.Result}");
        // Only Base64 output loses trailing newlines; in decrypted output a newline could belong
        // to the text.
        return decrypt ? output : output.AsSpan().TrimEnd((byte)'\n').ToArray();
    }

    private static string FindOpenSsl()
    {
        // Searches the directories in PATH order for a file named exactly "openssl"; an unset PATH
        // counts as empty and ends in the exception below.
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "openssl"))
            .FirstOrDefault(File.Exists);
        return path ?? throw new InvalidOperationException(
            "The interoperability test needs the openssl command on PATH (OpenSSL 3 with the legacy provider); install it, e.g. apt-get install openssl, as .ci/run does.");
    }
}
