using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Scenes;
using Game.Tests.Menus;
using MissionSystem;
using Ids = GUIConstantData;

namespace Game.Tests.MissionScreens;

/// <summary>
/// The real game at the main menu with a player at a chosen level and progression, missions of a hand-counted
/// kind, and a small economy: every mission pays a fixed amount of coins and every skip costs a fixed amount of
/// coins. Taps go through the scripted pointer.
/// </summary>
sealed class MissionPanelStage
{
    public MenuStage Menu = null!;

    /// <summary>A mission counted by hand: each step adds one and completes it at its target.</summary>
    public sealed class StepMission : CountingMission
    {
        public StepMission(int target, string id = "Panel") : base(0, id, MissionSystemController.dependencyContainer) => targetAmount = target;

        public void Step() => Count(null);

        protected override void Subscribe() { }
        protected override void Unsubscribe() { }
    }

    public MissionSystemController Missions => MissionSystemController.Instance!;
    public Player Player => PlayerProgressionController.instance!.player!;
    public ShopCharacter Shop => ShopCharacter.instance!;
    public GUIShowCurrentMission Panel => Menu.Find<GUIShowCurrentMission>();
    public GUIMenuMission Card => Panel.guiMenuMission!;
    public GUIMenuMissionController CardController => Panel.menuMissionController!;
    public GUIPlayerProgressionMenu Level => Panel.playerProgressionMenu!;
    public LevelUpRewardPopUpController LevelUp => Menu.Find<LevelUpRewardPopUpController>();

    public static MissionPanelStage Start(int level = 1, int progression = 0, int coins = 1000, int reward = 150, int price = 300)
    {
        var stage = new MissionPanelStage();
        stage.Menu = MenuStage.Start(_ =>
        {
            Prefs.SetInt(PPPlayerDataStorage.PlayerLevelKey, level);
            Prefs.SetInt(PPPlayerDataStorage.PlayerProgressionKey, progression);
            Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.Missions, 1);
            GameData.SaveCoin(coins);
            GameData.SaveBill(0);
        });
        Assert.True(HeadlessDriver.StepUntil(() => MissionSystemController.Instance is { IsInitialized: true }
            && PlayerProgressionController.instance is { IsInitialized: true }, 600), "no missions or levels");
        stage.SetEconomy(reward, price);
        return stage;
    }

    /// <summary>Every mission pays <paramref name="reward"/> coins; every skip costs <paramref name="price"/> coins.</summary>
    public void SetEconomy(int reward, int price)
    {
        var container = MissionSystemController.dependencyContainer;
        container.GetInstance<IRewardTypeConversionFactorLoader>()!.ConversionFactors[1] = 1f;
        foreach (var rows in container.GetInstance<IMissionDifficultiesLoader>()!.DifficultiesRewardInfo.Values)
            for (int i = 0; i < rows.Count; i++) rows[i] = rows[i] with { RewardTypeId = 1, EquivalentRewardAmountInHardCurrency = reward };
        var penalties = container.GetInstance<ISkippedMissionsPenaltyLoader>()!.SkippedMissionsPenalties;
        foreach (var key in penalties.Keys.ToList()) penalties[key] = new SkippedMissionsPenalty(1, price);
    }

    /// <summary>The next level's row becomes the given one.</summary>
    public void SetNextLevelRow(LevelUpRewardsInfo row) => PlayerProgressionController.instance!.levelUpRewardsInfo[Player.currentLevel + 1] = row;

    public StepMission Run(int target = 5, MissionCompletionFormat? format = null, string id = "Panel")
    {
        var mission = new StepMission(target, id);
        if (format is not null) mission.SetCompletionFormat(format);
        Missions.ChangeCurrentMissionTo(mission);
        mission.TargetAmount = target;
        return mission;
    }

    /// <summary>Taps the bottom bar's missions button and lets the panel open.</summary>
    public void OpenPanel()
    {
        Menu.Tap(GarageShowcase.BarButton("icon_missions")!);
        Assert.True(StepUntil(() => Menu.Gui.IsPanelActive(Ids.Panels.Missions), 120), "the missions panel never opened");
        Menu.Seconds(1f);
    }

    public void TapSkip() => Menu.Tap(ShowcaseFlow.Find(Ids.Panels.Missions + "(Clone)/Panel/MissionHolder/Card/Skip")!);

    public void TapLevelUp() => Menu.Tap(ShowcaseFlow.Find(Ids.PopUps.LevelUpReward + "(Clone)/Panel/Background")!);

    public bool Blocked => CardController.inputBlocker!.ActiveInHierarchy;

    public float CardX => Card.Transform.LocalPosition.X;

    public bool LevelUpOpen => Menu.Gui.IsPopUpActive(Ids.PopUps.LevelUpReward);

    public static string Text(UiLabel? label) => label is { GameObject.ActiveInHierarchy: true } ? label.Text : "";

    public bool StepUntil(Func<bool> condition, int frames = 600) => HeadlessDriver.StepUntil(condition, frames);

    public void Step(int frames = 1) => HeadlessDriver.Step(frames);
}
