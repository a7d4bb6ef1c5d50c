namespace Audio;

/// <summary>The game's sounds by name, in the order they were set up.</summary>
public class AudioLibrary
{
    /// <summary>The sound the reactor skill plays.</summary>
    public const string ReactorSoundName = "Reactor";

    public Audio[] audioLibrary = [];

    public void Init()
    {
        foreach (var a in audioLibrary) a.Init();
    }

    public Audio? this[string name] => GetAudioWithName(name);

    /// <summary>The first entry with exactly this name, or nothing.</summary>
    public Audio? GetAudioWithName(string name)
    {
        foreach (var a in audioLibrary)
            if (a.name == name) return a;
        return null;
    }

    public List<Audio> GetAllAudioOfType(Type type)
    {
        var list = new List<Audio>();
        foreach (var a in audioLibrary)
            if (a.type == type) list.Add(a);
        return list;
    }

    public void PauseAllOfType(Type type)
    {
        foreach (var a in audioLibrary)
            if (a.type == type) a.Pause();
    }

    public void ResumeAllOfType(Type type)
    {
        foreach (var a in audioLibrary)
            if (a.type == type) a.source.UnPause();
    }
}
