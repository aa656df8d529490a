using System.Security.Cryptography;

namespace CatCannon.Packaging;

/// <summary>
/// The sealed resources of an application bundle (Contents/_CodeSignature/CodeResources): the hash of every
/// resource file and the code directory hash of every piece of nested code, under the standard rules of which
/// files are sealed how. The main executable's signature holds this file's hash, so nothing in the bundle can
/// change unseen.
/// </summary>
public static class BundleSeal
{
    public const string RelativePath = "_CodeSignature/CodeResources";

    /// <summary>
    /// The seal of the bundle's Contents folder: <paramref name="nestedCode"/> maps each signed library's path
    /// (relative to Contents, '/' separated) to its code directory hash; the main executable and Info.plist are
    /// not sealed here (the executable's own signature covers them).
    /// </summary>
    public static byte[] Write(string contents, string executable, IReadOnlyDictionary<string, byte[]> nestedCode)
    {
        var files = PropertyList.Dict();
        var files2 = PropertyList.Dict();
        foreach (var path in Directory.EnumerateFiles(contents, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(contents, path).Replace(Path.DirectorySeparatorChar, '/');
            if (name == "Info.plist" || name == "MacOS/" + executable || name.StartsWith("_CodeSignature/", StringComparison.Ordinal)) continue;
            if (name.StartsWith("MacOS/", StringComparison.Ordinal) || name.StartsWith("Frameworks/", StringComparison.Ordinal))
            {
                if (!nestedCode.TryGetValue(name, out var cdHash))
                    throw new InvalidOperationException($"'{name}' is nested code of the bundle and must be signed before the bundle is sealed.");
                var nested = PropertyList.Dict();
                nested["cdhash"] = cdHash;
                nested["requirement"] = $"cdhash H\"{Convert.ToHexStringLower(cdHash)}\"";
                files2[name] = nested;
                continue;
            }
            var bytes = File.ReadAllBytes(path);
            // The seal's format names each file by SHA-1 too (its first version); systems check the SHA-256.
#pragma warning disable CA5350
            var sha1 = SHA1.HashData(bytes);
#pragma warning restore CA5350
            var hashes = PropertyList.Dict();
            hashes["hash"] = sha1;
            hashes["hash2"] = SHA256.HashData(bytes);
            files2[name] = hashes;
            if (name.StartsWith("Resources/", StringComparison.Ordinal)) files[name] = sha1;
        }
        var seal = PropertyList.Dict();
        seal["files"] = files;
        seal["files2"] = files2;
        seal["rules"] = Rules();
        seal["rules2"] = Rules2();
        return PropertyList.Write(seal);
    }

    private static SortedDictionary<string, object> Rule(params (string Key, object Value)[] entries)
    {
        var rule = PropertyList.Dict();
        foreach (var (key, value) in entries) rule[key] = value;
        return rule;
    }

    // The standard rules: which paths are sealed, optional, omitted or nested code (version 1, then version 2).
    private static SortedDictionary<string, object> Rules()
    {
        var rules = PropertyList.Dict();
        rules["^Resources/"] = true;
        rules["^Resources/.*\\.lproj/"] = Rule(("optional", true), ("weight", 1000.0));
        rules["^Resources/.*\\.lproj/locversion.plist$"] = Rule(("omit", true), ("weight", 1100.0));
        rules["^Resources/Base\\.lproj/"] = Rule(("weight", 1010.0));
        rules["^version.plist$"] = true;
        return rules;
    }

    private static SortedDictionary<string, object> Rules2()
    {
        var rules = PropertyList.Dict();
        rules[".*\\.dSYM($|/)"] = Rule(("weight", 11.0));
        rules["^(.*/)?\\.DS_Store$"] = Rule(("omit", true), ("weight", 2000.0));
        rules["^(Frameworks|SharedFrameworks|PlugIns|Plug-ins|XPCServices|Helpers|MacOS|Library/(Automator|Spotlight|LoginItems))/"] = Rule(("nested", true), ("weight", 10.0));
        rules["^.*"] = true;
        rules["^Info\\.plist$"] = Rule(("omit", true), ("weight", 20.0));
        rules["^PkgInfo$"] = Rule(("omit", true), ("weight", 20.0));
        rules["^Resources/"] = Rule(("weight", 20.0));
        rules["^Resources/.*\\.lproj/"] = Rule(("optional", true), ("weight", 1000.0));
        rules["^Resources/.*\\.lproj/locversion.plist$"] = Rule(("omit", true), ("weight", 1100.0));
        rules["^Resources/Base\\.lproj/"] = Rule(("weight", 1010.0));
        rules["^[^/]+$"] = Rule(("nested", true), ("weight", 10.0));
        rules["^embedded\\.provisionprofile$"] = Rule(("weight", 20.0));
        rules["^version\\.plist$"] = Rule(("weight", 20.0));
        return rules;
    }
}
