namespace Engine.UI;

/// <summary>Where each line of a label sits across its width.</summary>
public enum TextAlignment { Left, Center, Right }
