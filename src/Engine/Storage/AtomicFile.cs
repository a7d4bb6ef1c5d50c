namespace Engine.Storage;

/// <summary>
/// Replaces a file whole: the bytes go to a temporary file beside it, reach the disk, and only then is it
/// renamed over the old one, so a crash or a power cut leaves the old file or the new one, never a cut one.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary file beside the target.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Writes the file through a flushed temporary file and a rename; creates the folder when missing.</summary>
    /// <exception cref="IOException">The folder, the temporary file or the rename failed; the old file is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + TempSuffix;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
