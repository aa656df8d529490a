using CatCannon.Platform.UI;

namespace CatCannon.Packaging;

/// <summary>
/// Lays out CatCannon.app from the macOS publish folder and signs it ad hoc: the program and the window library in
/// Contents/MacOS (where the runtime looks for native libraries: beside the program), the icon and the fonts in
/// Contents/Resources (where the program looks for them, and where the seal takes them as resources, not code), Info.plist, then the library's signature, the seal of the resources, and last the
/// program's signature over Info.plist and the seal.
/// </summary>
public static class MacBundle
{
    public const string Name = "CatCannon.app";
    public const string Executable = "CatCannon";
    public const string WindowLibrary = "libraylib.dylib";
    public const string IconFile = "CatCannon.icns";
    public const string Identifier = "org.catcannon.CatCannon";
    public const string DisplayName = "Cat Cannon";

    /// <summary>Builds the bundle at <paramref name="bundle"/> (which must not exist yet), with the font files of <paramref name="fontsDir"/>.</summary>
    public static void Build(string publishDir, string bundle, string version, byte[] icns, string fontsDir)
    {
        if (Directory.Exists(bundle) || File.Exists(bundle)) throw new IOException($"'{bundle}' is there already.");
        var contents = Path.Combine(bundle, "Contents");
        var macOS = Directory.CreateDirectory(Path.Combine(contents, "MacOS")).FullName;
        var resources = Directory.CreateDirectory(Path.Combine(contents, "Resources")).FullName;
        File.WriteAllBytes(Path.Combine(resources, IconFile), icns);
        var fonts = Directory.CreateDirectory(Path.Combine(resources, FontLocator.FontsFolder)).FullName;
        foreach (var font in Directory.GetFiles(fontsDir).Order(StringComparer.Ordinal))
            File.Copy(font, Path.Combine(fonts, Path.GetFileName(font)));

        var program = File.ReadAllBytes(Path.Combine(publishDir, Executable));
        var library = File.ReadAllBytes(Path.Combine(publishDir, WindowLibrary));
        var (signedLibrary, libraryHash) = AdHocSignature.Sign(library, Path.GetFileNameWithoutExtension(WindowLibrary));
        WriteExecutable(Path.Combine(macOS, WindowLibrary), signedLibrary);

        var minimum = new[] { program, library }.Select(f => MachOImage.Read(f).MinimumSystem).Max()
            ?? throw new InvalidDataException("Neither the program nor the window library names the lowest macOS version it runs on.");
        var info = InfoPlist(version, minimum);
        File.WriteAllBytes(Path.Combine(contents, "Info.plist"), info);

        var seal = BundleSeal.Write(contents, Executable, new Dictionary<string, byte[]> { ["MacOS/" + WindowLibrary] = libraryHash });
        Directory.CreateDirectory(Path.Combine(contents, "_CodeSignature"));
        File.WriteAllBytes(Path.Combine(contents, BundleSeal.RelativePath), seal);
        var (signedProgram, _) = AdHocSignature.Sign(program, Identifier, info, seal);
        WriteExecutable(Path.Combine(macOS, Executable), signedProgram);
    }

    /// <summary>The bundle's Info.plist: name, identifier, version, icon, the lowest macOS version (from the binaries) and full-resolution drawing on Retina screens.</summary>
    public static byte[] InfoPlist(string version, Version minimumSystem)
    {
        var info = PropertyList.Dict();
        info["CFBundleDevelopmentRegion"] = "en";
        info["CFBundleDisplayName"] = DisplayName;
        info["CFBundleExecutable"] = Executable;
        info["CFBundleIconFile"] = IconFile;
        info["CFBundleIdentifier"] = Identifier;
        info["CFBundleInfoDictionaryVersion"] = "6.0";
        info["CFBundleName"] = DisplayName;
        info["CFBundlePackageType"] = "APPL";
        info["CFBundleShortVersionString"] = version;
        info["CFBundleVersion"] = version;
        info["LSApplicationCategoryType"] = "public.app-category.casual-games";
        info["LSMinimumSystemVersion"] = $"{minimumSystem.Major}.{minimumSystem.Minor}";
        info["NSHighResolutionCapable"] = true;
        info["NSHumanReadableCopyright"] = "Copyright (c) CatCannon contributors. MIT License.";
        return PropertyList.Write(info);
    }

    private static void WriteExecutable(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
    }
}
