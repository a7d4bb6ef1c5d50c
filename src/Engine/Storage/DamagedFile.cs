using System.Globalization;

namespace Engine.Storage;

/// <summary>Moves a file that cannot be read out of the way under a stamped name, so it is kept but never read again.</summary>
public static class DamagedFile
{
    public const string Suffix = ".damaged-";

    /// <summary>The path it was moved to; none when it could not be moved.</summary>
    public static string? MoveAside(string path)
    {
        string stamp = path + Suffix + Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 1; File.Exists(aside); n++) aside = stamp + "-" + n;
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
