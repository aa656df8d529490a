namespace CatCannon.TestSupport;

/// <summary>The source checkout that the running test or bench assembly was built in.</summary>
public static class Checkout
{
    /// <summary>The folder holding CatCannon.slnx above this assembly's folder.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CatCannon.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"The checkout (CatCannon.slnx) was not found above {AppContext.BaseDirectory}.");
    }
}
