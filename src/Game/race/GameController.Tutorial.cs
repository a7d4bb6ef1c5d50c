// The tutorial's step list; starting and finishing the steps come with the tutorial race.
public partial class GameController
{
    /// <summary>One step of the tutorial race.</summary>
    public class TutorialStep
    {
        /// <summary>The step's id ("left", "right", "nitro", "shield", "enemy").</summary>
        public string id_NeverChange = "";

        /// <summary>The step has been done.</summary>
        public bool done;

        public string GetId() => id_NeverChange;
        public void SetDone(bool value) => done = value;
        public bool IsDone() => done;
    }

    /// <summary>The tutorial's steps in order.</summary>
    public TutorialStep[] tutorialSteps = System.Array.Empty<TutorialStep>();

    /// <summary>Index of the first step with that id, or -1.</summary>
    public int GetTutorialStepInd(string id)
    {
        for (int i = 0; i < tutorialSteps.Length; i++)
            if (tutorialSteps[i].id_NeverChange == id) return i;
        return -1;
    }
}
