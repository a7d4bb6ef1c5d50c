using Engine;
using Engine.Audio;
using Game.Art;

namespace Game.Scenes;

/// <summary>Sets up the sound library on a scene object: one child with an audio source per sound, then the managers.</summary>
public static class SoundLibraryBuilder
{
    static Dictionary<string, AudioClip>? clips;

    /// <summary>The synthesised clips, made once per run.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips
    {
        get
        {
            if (clips is not null) return clips;
            var made = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            foreach (var e in GameSounds.All) made[e.Name] = Synth.Clip(e.Name, e.Make());
            return clips = made;
        }
    }

    /// <summary>Adds the library and both managers to the host (the sound manager first, so it wakes first).</summary>
    public static SoundManager Build(GameObject host) => Build(host, GameSounds.All, e => Clips[e.Name]);

    /// <summary>Builds from any set of entries; tests pass small clips of their own.</summary>
    public static SoundManager Build(GameObject host, IReadOnlyList<GameSounds.Entry> entries, Func<GameSounds.Entry, AudioClip> clipFor)
    {
        var library = new global::Audio.Audio[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var child = new GameObject(e.Name);
            child.Transform.SetParent(host.Transform, false);
            var source = child.AddComponent<AudioSource>();
            source.Clip = clipFor(e);
            source.Loop = e.Loop;
            source.Volume = e.Volume;
            library[i] = new global::Audio.Audio(e.Name, e.Group, source);
        }
        var manager = host.AddComponent<SoundManager>();
        manager.audioLibrary.audioLibrary = library;
        host.AddComponent<CoinSoundManager>();
        return manager;
    }
}
