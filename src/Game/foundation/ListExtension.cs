using Engine;

namespace CustomExtensions;

public static class ListExtension
{
    /// <summary>An element at a uniformly random index; the list must not be empty.</summary>
    public static T GetRandomElement<T>(this List<T> list) => list[Rand.Range(0, list.Count)];

    /// <summary>The largest element; int.MinValue for an empty list.</summary>
    public static int Max(this List<int> list)
    {
        int max = int.MinValue;
        for (int i = 0; i < list.Count; i++)
            if (list[i] > max) max = list[i];
        return max;
    }
}
