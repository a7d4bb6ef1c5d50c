using Engine;
using Game.Tests.Economy;
using MissionSystem;
using Vennock;
using Vennock.Timer;

namespace Game.Tests.Missions;

/// <summary>
/// The mission system in a scene of its own: the shipped sheets, the timer service, the economy stage (race
/// controller, run, player, shop) and the mission controller with its reward controller.
/// </summary>
sealed class MissionStage
{
    public EconomyStage Economy = null!;
    public MissionSystemController Missions = null!;
    public MissionSystemRewardController Rewards = null!;
    public readonly TestPlayer Player = new() { Level = 1 };

    public static MissionStage Build(bool playerFirst = true)
    {
        var stage = new MissionStage();
        if (playerFirst) MissionFixtures.Container.Register<IPlayer>(stage.Player);
        stage.Economy = EconomyStage.Build();
        World.Build(() =>
        {
            var sheets = new GameObject("Spreadsheets");
            sheets.AddComponent<GoogleSpreadsheet>().dataName = "data";
            sheets.AddComponent<SpreadsheetsManager>();
            new GameObject("Timers").AddComponent<TimerManager>();
            var go = new GameObject("MissionSystem");
            stage.Missions = go.AddComponent<MissionSystemController>();
            stage.Rewards = go.AddComponent<MissionSystemRewardController>();
            return stage;
        });
        return stage;
    }

    public void RegisterPlayer() => MissionFixtures.Container.Register<IPlayer>(Player);

    /// <summary>A live run, as the race starts one.</summary>
    public void StartRun()
    {
        PatternSystem.instance ??= new GameObject("road").AddComponent<PatternSystem>();
        PatternSystem.instance.loadingComplete = true;
        Economy.Run.Init();
        Economy.Race.gameplay = true;
    }
}
