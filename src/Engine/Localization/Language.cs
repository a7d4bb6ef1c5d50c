namespace Engine.Localization;

/// <summary>A language of the table: its display name ("English", "Spanish") and its short code ("en", "es").</summary>
public sealed record Language(string Name, string Code);
