namespace CustomExtensions;

public static class ArrayExtension
{
    /// <summary>True when an element equals the given one.</summary>
    public static bool Contains<T>(this T[] array, T element)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < array.Length; i++)
            if (comparer.Equals(array[i], element)) return true;
        return false;
    }

    public static void FillWith<T>(this T[] array, T value)
    {
        for (int i = 0; i < array.Length; i++) array[i] = value;
    }

    /// <summary>The first element the predicate accepts, or the default.</summary>
    public static T? Find<T>(this T[] array, Predicate<T> predicate)
    {
        for (int i = 0; i < array.Length; i++)
            if (predicate(array[i])) return array[i];
        return default;
    }

    /// <summary>The index of the first element the predicate accepts, or -1.</summary>
    public static int FindIndex<T>(this T[] array, Predicate<T> predicate)
    {
        for (int i = 0; i < array.Length; i++)
            if (predicate(array[i])) return i;
        return -1;
    }
}
