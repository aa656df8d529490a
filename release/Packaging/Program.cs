/*
 * Runs one packaging step per call, chosen by matching the whole argument list, and reports the
 * outcome as an exit code. A word that is unknown or has the wrong number of arguments prints the
 * usage and returns 2; a failure of the kinds caught at the end prints its message and returns 1.
 * The steps share no state except files on disk, so mac-bundle needs an icon file that already
 * exists, such as the one icons writes.
 */
using System.Globalization;
using CatCannon.Packaging;
using CatCannon.Program;

// The steps of release/build.sh that need the game's own code or byte-exact output.
const string usage = """
    Usage: CatCannon.Packaging COMMAND ...
      icons DIR                                 write CatCannon.ico and CatCannon.icns from the painted icon
      mac-bundle PUBLISH_DIR APP VERSION ICNS FONTS
                                                lay out and sign the macOS application bundle APP (FONTS: a folder of fonts)
      windows-names EXE                         name the Windows program in its version resource (InternalName, OriginalFilename)
      desktop-entry SHARE_DIR PROGRAM           the desktop entry and hicolor icons below SHARE_DIR, starting PROGRAM
      tar.gz FOLDER OUTPUT EPOCH_SECONDS        archive FOLDER reproducibly (likewise zip)
    """;

try
{
    switch (args)
    {
        case ["icons", var dir]:
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "CatCannon.ico"), IcoFile.Write(IcoFile.Sizes.Select(s => (s, PaintedIcon.Png(s))).ToList()));
            // Types that share a pixel size are painted once each: icp5 and ic11 both get a
            // 32-pixel PNG.
            File.WriteAllBytes(Path.Combine(dir, MacBundle.IconFile), IcnsFile.Write(IcnsFile.Types.Select(t => (t.Type, PaintedIcon.Png(t.Pixels))).ToList()));
            return 0;
        case ["mac-bundle", var publish, var app, var version, var icns, var fonts]:
            MacBundle.Build(publish, app, version, File.ReadAllBytes(icns), fonts);
            return 0;
        case ["windows-names", var program]:
            // The names come from the file's own name, so it must have its final one by now. The
            // file is overwritten only after Rename returns.
            File.WriteAllBytes(program, WindowsVersionNames.Rename(File.ReadAllBytes(program), Path.GetFileName(program)));
            return 0;
        case ["desktop-entry", var share, var program]:
            DesktopEntry.Install(share, program);
            return 0;
        case ["tar.gz" or "zip", var folder, var output, var epoch]:
            // NumberStyles.None takes digits only: "-1" or " 5" returns 2.
            if (!long.TryParse(epoch, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds))
            {
                Console.Error.WriteLine($"Not a time in seconds since 1970: '{epoch}'.");
                return 2;
            }
            // Listed before the output is created, so a new archive written inside the folder does
            // not include itself.
            var entries = ReproducibleArchive.EntriesOf(folder);
            var time = DateTimeOffset.FromUnixTimeSeconds(seconds);
            if (args[0] == "zip") ReproducibleArchive.WriteZip(entries, output, time);
            else ReproducibleArchive.WriteTarGz(entries, output, time);
            return 0;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
