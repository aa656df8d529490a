/*
 * Checks LocalTimeZone.WhyUnsafe, which returns null for an acceptable TZ value and otherwise a
 * reason. Each case builds the same small zone folder with an ordinary file, an oversized one, a
 * link to a device and a named pipe, then asks about one name.
 */
using CatCannon.Platform.Services;
using CatCannon.TestSupport;

namespace CatCannon.Platform.Tests.Services;

/// <summary>Which TZ values would stop the program's first local-time lookup (the runtime reads the named file whole).</summary>
public sealed class LocalTimeZoneTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-zones-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A leading colon is dropped before the name is looked up, and a name with no file behind it,
    /// such as Nowhere/Special, gives no reason.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("UTC", null)]
    [InlineData(":Europe/Paris", null)]
    [InlineData("Nowhere/Special", null)]
    [InlineData("zones/small", null)]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData(":/dev/zero", "not a regular file")]
    [InlineData("../../../../../../../dev/zero", "not a regular file")]
    [InlineData("zones/pipe", "not a regular file")]
    [InlineData("zones/device", "not a regular file")]
    [InlineData("zones/huge", "larger than")]
    [InlineData("zones", "a directory")]
    public void AZoneIsUnsafeWhenItsFileIsNoTimeZoneFileOfASaneSize(string? zone, string? unsafeBecause)
    {
        var zones = Path.Combine(dir, "zones");
        Directory.CreateDirectory(zones);
        File.WriteAllBytes(Path.Combine(zones, "small"), new byte[200]);
        // Setting the length puts the file one byte over the limit without writing its content.
        using (var huge = File.Create(Path.Combine(zones, "huge"))) huge.SetLength(LocalTimeZone.MaxFileBytes + 1);
        File.CreateSymbolicLink(Path.Combine(zones, "device"), "/dev/zero");
        // Opening a pipe that has no writer can block, so the answer must come from the kind of
        // file.
        NamedPipes.MakePipe(Path.Combine(zones, "pipe"));

        // Relative names are looked up in TZDIR (here the test's directory) or the system's zone directory.
        string? zoneDirectory = zone is "zones/small" or "zones/pipe" or "zones/device" or "zones/huge" or "zones" ? dir : null;
        var reason = LocalTimeZone.WhyUnsafe(zone, zoneDirectory);

        if (unsafeBecause == null) Assert.Null(reason);
        else Assert.Contains(unsafeBecause, reason);
    }
}
