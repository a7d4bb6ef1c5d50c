using Engine;

/// <summary>Keeps the object it sits on alive through the change of scene, from its first frame on.</summary>
public class PersistentObjectThroughScenes : Behaviour
{
    public override void Start() => GameObject.DontDestroyOnLoad(GameObject);
}
