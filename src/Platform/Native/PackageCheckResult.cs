namespace Platform.Native;

/// <summary>The answer to an installed-package check.</summary>
public sealed record PackageCheckResult(string PackageId, bool Installed);
