// The tutorial's steps as the scene lists them; walking through them comes with the tutorial race.
public partial class GameController
{
    /// <summary>One step of the tutorial race.</summary>
    public class TutorialStep
    {
        /// <summary>The step's id: "left", "right", "nitro", "shield", "enemy".</summary>
        public string id_NeverChange = "";

        public bool done;

        public string GetId() => id_NeverChange;
        public void SetDone(bool value) => done = value;
        public bool IsDone() => done;
    }

    /// <summary>The tutorial's steps, in order.</summary>
    public TutorialStep[] tutorialSteps = System.Array.Empty<TutorialStep>();

    /// <summary>Index of the first step with this id, or -1.</summary>
    public int GetTutorialStepInd(string id)
    {
        for (int i = 0; i < tutorialSteps.Length; i++)
            if (tutorialSteps[i]?.id_NeverChange == id) return i;
        return -1;
    }

    /// <summary>The player hit the tutorial race's mystery box; ending the tutorial with it comes with the tutorial race.</summary>
    public void OnTutorialMagicBoxHit() { }
}
