using Engine;
using Engine.Storage;

namespace Game.Scenes;

/// <summary>Writes every sound of the library to WAV files in the data folder's "sounds" folder, then quits.</summary>
public static class SoundsShowcase
{
    public static void Build()
    {
        var dir = Path.Combine(AppFolders.PersistentDataPath, "sounds");
        Directory.CreateDirectory(dir);
        foreach (var (name, clip) in SoundLibraryBuilder.Clips)
            Engine.Audio.WavFile.Write(Path.Combine(dir, name + ".wav"), clip);
        Console.WriteLine($"wrote {SoundLibraryBuilder.Clips.Count} sounds to {dir}");
        Application.Quit();
    }
}
