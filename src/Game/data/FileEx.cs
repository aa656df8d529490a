namespace CatCannon.Data;

public static class FileEx
{
    /// <summary>
    /// The elements of <paramref name="dataset"/> that <paramref name="predicate"/> accepts, in
    /// order, read lazily; empty when either is missing.
    /// </summary>
    public static IEnumerable<T> Filter<T>(this IEnumerable<T>? dataset, Func<T, bool>? predicate)
    {
        if (dataset == null || predicate == null) yield break;
        foreach (var item in dataset)
        {
            if (predicate(item)) yield return item;
        }
    }
}
