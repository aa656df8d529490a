/*
 * Signs the real library with AdHocSignature and has CodeSignatureCheck verify the result, both as
 * a lone file and as a bundle's program with its Info.plist and seal. The other tests check that
 * signing is repeatable, that changed content is rejected and that another file format is refused.
 * All work on byte arrays in memory, leaving the library on disk as it is.
 */
using CatCannon.Packaging;

namespace CatCannon.EndToEnd.Tests.Release;

/// <summary>The ad-hoc signer on the real macOS window library (which the window library's package ships linker-signed).</summary>
public sealed class AdHocSignatureTests
{
    private static readonly byte[] Library = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "osx-arm64", "native", "libraylib.dylib"));
    private static readonly byte[] InfoPlist = "<plist>info</plist>"u8.ToArray();
    private static readonly byte[] Seal = "<plist>seal</plist>"u8.ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSignatureCoversEveryPageAndTheBundlesFiles(bool inBundle)
    {
        var (signed, hash) = inBundle ? AdHocSignature.Sign(Library, "org.example.Game", InfoPlist, Seal) : AdHocSignature.Sign(Library, "libraylib");

        var (checkedHash, identifier) = inBundle ? CodeSignatureCheck.Verify(signed, InfoPlist, Seal) : CodeSignatureCheck.Verify(signed);
        Assert.Equal(inBundle ? "org.example.Game" : "libraylib", identifier);
        Assert.Equal(checkedHash, hash);
        // The code itself is what it was.
        int codeEnd = MachOImage.Read(Library).SignatureOffset;
        // The first 4096 bytes are left out because the Mach-O header there describes the
        // signature, and the comparison ends where the library's existing signature begins.
        Assert.Equal(Library.AsSpan(4096, codeEnd - 4096).ToArray(), signed.AsSpan(4096, codeEnd - 4096).ToArray());
    }

    [Fact]
    public void SigningASignedFileAgainGivesTheSameBytes()
    {
        // The second signing must replace the first signature; stacking on it or hashing it as
        // code would change the bytes.
        var once = AdHocSignature.Sign(Library, "libraylib").File;
        Assert.Equal(once, AdHocSignature.Sign(once, "libraylib").File);
    }

    [Fact]
    public void AnyChangedPageOrBundleFileNoLongerMatches()
    {
        var signed = AdHocSignature.Sign(Library, "org.example.Game", InfoPlist, Seal).File;
        var changed = (byte[])signed.Clone();
        // Flipping one bit is enough, since XOR with 1 always alters the byte.
        changed[signed.Length / 2 - 100] ^= 1;
        Assert.ThrowsAny<Exception>(() => CodeSignatureCheck.Verify(changed, InfoPlist, Seal));
        // Here the signed file is intact and only the property list differs, so the failure comes
        // from the bundle file's check.
        Assert.ThrowsAny<Exception>(() => CodeSignatureCheck.Verify(signed, "<plist>other</plist>"u8.ToArray(), Seal));
    }

    [Fact]
    public void AFileThatIsNoThinMachOIsRefused() =>
        Assert.Throws<InvalidDataException>(() => AdHocSignature.Sign(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "win-x64", "native", "raylib.dll")), "raylib"));
}
