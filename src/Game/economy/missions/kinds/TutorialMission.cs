namespace MissionSystem;

/// <summary>Plays the tutorial race: completes when the tutorial ends, asking no element; complete for good after it.</summary>
public class TutorialMission : Mission
{
    readonly Action handler;

    public TutorialMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = onMissionComplete;

    public override bool IsComplete => !GameData.LoadTutorial();

    public override void Init()
    {
        GameController.OnTutorialFinished -= handler;
        GameController.OnTutorialFinished += handler;
        currentAmount = 0;
        failed = false;
    }

    protected override void missionFinished() => GameController.OnTutorialFinished -= handler;
}
