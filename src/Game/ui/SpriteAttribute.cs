/// <summary>The field holds a sprite name. It has no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SpriteAttribute : Attribute { }
