using System.Text.Json;
using Engine;
using Engine.Storage;

namespace Platform;

/// <summary>
/// A stand-in's small JSON file in the data folder. Writes go to a temporary file that is then renamed, so a
/// crash mid-write keeps the old file; a damaged file is kept aside and the stand-in starts from empty.
/// </summary>
internal static class StateFile
{
    static readonly JsonSerializerOptions Options = new() { WriteIndented = true, PropertyNameCaseInsensitive = true };

    public static string PathOf(string fileName) => Path.Combine(AppFolders.PersistentDataPath, fileName);

    /// <summary>Reads the file, or a fresh state when it is missing or unreadable.</summary>
    public static T Load<T>(string fileName) where T : new()
    {
        string path = PathOf(fileName);
        if (!File.Exists(path)) return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options) ?? new T();
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            string aside = path + ".damaged";
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            Log.Warning($"'{fileName}' could not be read ({ex.Message}); it was kept as '{Path.GetFileName(aside)}' and starts empty");
            return new T();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{fileName}' could not be read ({ex.Message}); starting empty");
            return new T();
        }
    }

    /// <summary>Writes the state; an IO failure is logged and the state stays in memory.</summary>
    public static void Save<T>(string fileName, T state)
    {
        try
        {
            AtomicFile.Write(PathOf(fileName), JsonSerializer.SerializeToUtf8Bytes(state, Options));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{fileName}' could not be written: {ex.Message}");
        }
    }
}
