/*
 * Inspects the built .deb with dpkg-deb, then installs it into a scratch root and starts the
 * program from there. The package comes from the shared ReleaseBuilds fixture, whose first use
 * runs the whole release build. The steps depend on each other: the dpkg database must exist
 * before the install, and the command and desktop entry are read from what the install wrote.
 */
using CatCannon.Content;
using CatCannon.Content.Screens;

namespace CatCannon.EndToEnd.Tests.Release;

[Collection(ReleaseBuildCollection.Name)]
public sealed class DebianPackageTests(ReleaseBuilds builds)
{
    [Fact]
    public void TheDebianPackageInstallsIntoAScratchRootAndTheInstalledCommandStarts()
    {
        string version = ReleaseFiles.Version();
        var package = builds.File("catcannon_*_amd64.deb");
        Assert.Equal($"catcannon\n{version}\namd64\n", ReleaseFiles.Run("dpkg-deb", "--showformat=${Package}\n${Version}\n${Architecture}\n", "--show", package));
        Assert.Contains("libc6 (>= 2.35)", ReleaseFiles.Run("dpkg-deb", "--field", package, "Depends"));

        // "dpkg-deb -c" lines: mode, owner/group, size, date, time, path (and "-> target" for a link).
        var listed = ReleaseFiles.Run("dpkg-deb", "--contents", package).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries)).ToList();
        Assert.All(listed, l => Assert.Equal("root/root", l[1]));
        // Directories are dropped, and a link is keyed by the path before its arrow, so the map
        // goes from each installed path to its mode string.
        var paths = listed.Where(l => !l[0].StartsWith('d')).ToDictionary(l => l[5].Split(" -> ")[0], l => l[0]);
        var expected = new[]
        {
            "./usr/bin/catcannon", "./usr/lib/catcannon/CatCannon", "./usr/lib/catcannon/libraylib.so", "./usr/share/applications/catcannon.desktop",
            "./usr/share/doc/catcannon/THIRD-PARTY-NOTICES.txt", "./usr/share/doc/catcannon/copyright",
        }.Concat(AppIcon.DesktopSizes.Select(s => $"./usr/share/icons/hicolor/{s}x{s}/apps/catcannon.png"));
        // Both sides are sorted the same way, so package order is irrelevant but a missing or
        // additional file fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), paths.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("-rwxr-xr-x", paths["./usr/lib/catcannon/CatCannon"]);
        Assert.StartsWith("l", paths["./usr/bin/catcannon"]);

        var root = builds.Scratch("debian-root");
        // dpkg expects its admin folders and a status file under the root it is given; the empty
        // status file means that nothing is installed yet.
        foreach (var d in new[] { "var/lib/dpkg/info", "var/lib/dpkg/updates" }) Directory.CreateDirectory(Path.Combine(root, d));
        File.WriteAllText(Path.Combine(root, "var/lib/dpkg/status"), "");
        // The scratch root has none of the system's packages, so the dependencies are left to the real system.
        ReleaseFiles.Run("dpkg", $"--root={root}", "--force-depends", "--log=/dev/null", "--install", package);

        var command = Path.Combine(root, "usr", "bin", "catcannon");
        // Starting through the link in usr/bin also exercises the link itself, which has to lead
        // to the program.
        Assert.Equal($"CatCannon {version}", ReleaseFiles.Run(command, "--version").Trim());
        var data = Path.Combine(root, "data");
        ReleaseFiles.Run(command, "--headless", "--quit-after", "1", "--data-dir", data);
        Assert.EndsWith(version, File.ReadLines(Path.Combine(data, "CatCannon.log")).First());

        var entry = Path.Combine(root, "usr", "share", "applications", "catcannon.desktop");
        ReleaseFiles.Run("desktop-file-validate", entry);
        // The entry names the path on a real system, without the scratch root's prefix.
        Assert.Contains("Exec=\"/usr/bin/catcannon\"", File.ReadAllLines(entry));
        ReleaseFiles.AssertLicenceAndNotices(File.ReadAllText(Path.Combine(root, "usr/share/doc/catcannon/copyright")),
            File.ReadAllText(Path.Combine(root, "usr/share/doc/catcannon/THIRD-PARTY-NOTICES.txt")));
    }
}
