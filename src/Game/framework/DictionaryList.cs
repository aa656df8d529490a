namespace CatCannon.Framework;

/// <summary>A map from key to an ordered list of values; reading an absent key stores and returns an empty list.</summary>
public sealed class DictionaryList<K, V> where K : notnull
{
    private readonly Dictionary<K, List<V>> listDic = new();

    public int Count => listDic.Count;

    public List<V> this[K key] => Get(key);

    public void Add(K key, V value) => Get(key).Add(value);

    public List<V> Get(K key)
    {
        if (!listDic.TryGetValue(key, out var list))
        {
            list = new List<V>();
            listDic.Add(key, list);
        }
        return list;
    }

    /// <summary>Removes the first equal value; an absent key is stored with an empty list.</summary>
    public bool Remove(K key, V value) => Get(key).Remove(value);

    /// <summary>Empties the key's list and removes the key; false when the key is absent.</summary>
    public bool Remove(K key)
    {
        if (!listDic.TryGetValue(key, out var list)) return false;
        list.Clear();
        return listDic.Remove(key);
    }

    public void Clear()
    {
        foreach (var list in listDic.Values) list.Clear();
        listDic.Clear();
    }

    public bool ContainsKey(K key) => listDic.ContainsKey(key);
}
