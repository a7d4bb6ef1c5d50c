namespace CustomExtensions;

public static class DictionaryExtension
{
    /// <summary>A new list of the keys whose values the predicate accepts, in the dictionary's order.</summary>
    public static List<TKey> FindAll<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, Predicate<TValue> predicate)
        where TKey : notnull
    {
        var keys = new List<TKey>();
        foreach (var pair in dictionary)
            if (predicate(pair.Value)) keys.Add(pair.Key);
        return keys;
    }

    public static bool IsEmpty<TKey, TValue>(this Dictionary<TKey, TValue> dictionary) where TKey : notnull
        => dictionary.Count == 0;
}
