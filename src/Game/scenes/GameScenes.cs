using Engine;
using Engine.Scenes;
using Game.Art;
using Game.Road;

namespace Game.Scenes;

/// <summary>The game's two scenes and the templates they make at run time, registered before the first load.</summary>
public static class GameScenes
{
    public const int LoaderIndex = 0, GameIndex = GameLoader.GameSceneIndex;
    public const string LoaderName = "Loader", GameName = "Game";

    public static void Register()
    {
        GameSprites.Register();
        ArtKit.RegisterAll();
        RoadTemplates.Register();
        GameTemplates.Register();
        BossTemplates.Register();
        SceneLoader.Register(LoaderIndex, LoaderName, LoaderScene.Build);
        SceneLoader.Register(GameIndex, GameName, GameScene.Build);
        Templates.Register(UserConsentVNM.PanelResource, ConsentPanelTemplate.Build);
    }

    /// <summary>Registers everything and loads the loader scene.</summary>
    public static void Start()
    {
        Register();
        SceneLoader.Load(LoaderIndex);
    }
}
