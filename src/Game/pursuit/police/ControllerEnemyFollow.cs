using Engine;

/// <summary>The chasing police car: it follows the player and replays the player's lane changes.</summary>
public class ControllerEnemyFollow : Controller
{
    /// <summary>The car is out on the road chasing.</summary>
    public bool running;

    /// <summary>Lane changes of the player not yet replayed, oldest first, and the player's z at each.</summary>
    public List<DirectionInput> input = new();
    public List<float> inputPos = new();

    /// <summary>Records one of the player's lane changes while the car runs.</summary>
    public void PushInput(DirectionInput dir)
    {
        if (dir == DirectionInput.Null || !running) return;
        input.Add(dir);
        inputPos.Add(GameController.instace?.player?.Transform.Position.Z ?? 0f);
    }

    /// <summary>Forgets the newest recorded lane change.</summary>
    public void PopInput()
    {
        if (input.Count == 0) return;
        input.RemoveAt(input.Count - 1);
        inputPos.RemoveAt(inputPos.Count - 1);
    }
}
