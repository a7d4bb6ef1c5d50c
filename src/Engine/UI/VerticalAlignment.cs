namespace Engine.UI;

/// <summary>Where a label's block of lines sits in its height.</summary>
public enum VerticalAlignment { Top, Middle, Bottom }
