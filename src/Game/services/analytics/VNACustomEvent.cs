/// <summary>A custom analytics event: a name and its parameters (text, whole number or flag) in the order added.</summary>
public class VNACustomEvent
{
    readonly string eventName;
    List<KeyValuePair<string, object>>? parameters;

    public VNACustomEvent(string name) => eventName = name;

    public VNACustomEvent(string name, IEnumerable<KeyValuePair<string, object>> parameters) : this(name)
        => SetParameters(parameters);

    public string GetEventName() => eventName;

    /// <summary>The parameters in the order they were added; empty until the first one.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> GetEventParameters()
        => parameters ?? (IReadOnlyList<KeyValuePair<string, object>>)Array.Empty<KeyValuePair<string, object>>();

    /// <summary>Replaces every parameter; a key given twice is refused.</summary>
    public void SetParameters(IEnumerable<KeyValuePair<string, object>> values)
    {
        parameters = null;
        foreach (var (key, value) in values) AddParameter(key, value);
    }

    public void AddParameter(string key, string value) => Add(key, value ?? "");

    public void AddParameter(string key, int value) => Add(key, value);

    public void AddParameter(string key, bool value) => Add(key, value);

    void AddParameter(string key, object value)
    {
        switch (value)
        {
            case string or int or bool: Add(key, value); break;
            default: throw new ArgumentException($"analytics parameter '{key}' must be text, a whole number or a flag");
        }
    }

    void Add(string key, object value)
    {
        parameters ??= new List<KeyValuePair<string, object>>();
        foreach (var p in parameters)
            if (p.Key == key) throw new ArgumentException($"analytics event '{eventName}' already has the parameter '{key}'");
        parameters.Add(new KeyValuePair<string, object>(key, value));
    }
}
