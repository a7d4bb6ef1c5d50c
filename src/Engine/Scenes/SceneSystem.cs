namespace Engine.Scenes;

/// <summary>Moves scene loads on at the start of each frame, before input, outside every pass over the objects.</summary>
internal sealed class SceneSystem : EngineSystem
{
    // First in the frame, so the new scene's objects read this frame's input and start in this frame.
    public override int Order => -10_000;

    public override void BeginFrame() => SceneLoader.Advance();
}
