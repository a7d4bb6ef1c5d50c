using System.Reflection;

/// <summary>
/// Marks a text field that holds one of the constants of a table class, so an editor can offer them as
/// choices. It has no effect while the game runs.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public abstract class ConstantStringAttribute : Attribute
{
    /// <summary>Every text constant of the table, in declaration order.</summary>
    public string[] Ids { get; }

    protected ConstantStringAttribute(Type table)
    {
        var ids = new List<string>();
        foreach (var field in table.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string id)
                ids.Add(id);
        Ids = ids.ToArray();
    }
}
