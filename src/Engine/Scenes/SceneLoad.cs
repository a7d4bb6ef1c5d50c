namespace Engine.Scenes;

/// <summary>A scene load under way: its progress runs from 0 toward 0.9 while it loads and is 1 once the scene is active.</summary>
public sealed class SceneLoad : IAsyncOperation
{
    internal int framesLoaded;

    internal SceneLoad(int sceneIndex, int framesToLoad)
    {
        SceneIndex = sceneIndex;
        FramesToLoad = framesToLoad;
    }

    /// <summary>The scene being loaded.</summary>
    public int SceneIndex { get; }

    internal int FramesToLoad { get; }

    /// <summary>The scene is built, woken and active (or the load failed).</summary>
    public bool IsDone { get; private set; }

    public float Progress { get; internal set; }

    /// <summary>Why the load failed; null when it did not.</summary>
    public string? Error { get; private set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }
}
