/*
 * Compares the output folders of two release builds, which the ReleaseBuilds fixture supplies, and
 * checks the checksum list against the files themselves. Both tests only read those folders,
 * through Names, which sorts ordinally so that the order the file system lists them in does not
 * matter.
 */
using System.Security.Cryptography;

namespace CatCannon.EndToEnd.Tests.Release;

[Collection(ReleaseBuildCollection.Name)]
public sealed class ReproducibleReleaseTests(ReleaseBuilds builds)
{
    [Fact]
    public void TwoClonesOfOneCommitBuildTheSameFilesByteForByte()
    {
        string version = ReleaseFiles.Version();
        var names = Names(builds.Folder);
        // In ordinal order capitals come before small letters, so SHA256SUMS stands between the
        // CatCannon archives and the catcannon package.
        Assert.Equal(
            new[] { $"CatCannon-{version}-linux-x64.tar.gz", $"CatCannon-{version}-osx-arm64.tar.gz", $"CatCannon-{version}-win-x64.zip", "SHA256SUMS", $"catcannon_{version}_amd64.deb" },
            names);
        Assert.Equal(names, Names(builds.SecondFolder));
        var differing = names.Where(n => !File.ReadAllBytes(Path.Combine(builds.Folder, n)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(builds.SecondFolder, n))));
        Assert.Empty(differing);
    }

    [Fact]
    public void TheSumsFileNamesEveryArchiveWithItsSha256()
    {
        // The list cannot hold its own hash, so it is left out. Two spaces between hash and name
        // are the sha256sum text format.
        var expected = Names(builds.Folder).Where(n => n != "SHA256SUMS")
            .Select(n => $"{Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(builds.Folder, n))))}  {n}");
        Assert.Equal(expected.Order(StringComparer.Ordinal), File.ReadAllLines(Path.Combine(builds.Folder, "SHA256SUMS")).Order(StringComparer.Ordinal));
        // The check a player runs reads it too.
        ReleaseFiles.Run("bash", "-c", $"cd '{builds.Folder}' && sha256sum --check --strict SHA256SUMS");
    }

    private static List<string> Names(string folder) =>
        Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();
}
