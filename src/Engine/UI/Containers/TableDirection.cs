namespace Engine.UI.Containers;

/// <summary>Which way the rows of a table or the lines of a grid go from the first one.</summary>
public enum TableDirection { Down, Up }
