namespace CatCannon.Bench.Output;

/// <summary>
/// The folder the benchmark writes its files into (plots, tables): $CATCANNON_BENCH_OUTPUT, or
/// "bench-output" in the working directory. Made on first use.
/// </summary>
public static class BenchOutput
{
    public const string Variable = "CATCANNON_BENCH_OUTPUT";

    public static string Folder
    {
        get
        {
            string folder = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } set ? set : Path.Combine(Environment.CurrentDirectory, "bench-output");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }
}
