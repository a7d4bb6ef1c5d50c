/// <summary>
/// Objects that listen to a static event through one shared handler. Joining and leaving copy nothing, unlike
/// subscribing to the event itself (which copies its whole handler list each time): for listeners that come and
/// go with the road's pooled objects. Joining twice is one listener; the order of the listeners is not kept.
/// </summary>
public sealed class ListenerSet<T> where T : class
{
    readonly List<T> items = new();
    readonly Dictionary<T, int> places = new();

    public int Count => items.Count;

    public T this[int i] => items[i];

    public void Add(T listener)
    {
        if (places.ContainsKey(listener)) return;
        places[listener] = items.Count;
        items.Add(listener);
    }

    public void Remove(T listener)
    {
        if (!places.Remove(listener, out int i)) return;
        // The last listener takes the freed place.
        int last = items.Count - 1;
        if (i != last)
        {
            var moved = items[last];
            items[i] = moved;
            places[moved] = i;
        }
        items.RemoveAt(last);
    }

    public void Clear()
    {
        items.Clear();
        places.Clear();
    }
}
