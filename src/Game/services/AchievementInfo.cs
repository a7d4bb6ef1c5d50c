namespace Vennock;

/// <summary>An achievement as the platform reports it: its id and whether the player has it.</summary>
public class AchievementInfo
{
    public string id;
    public bool obtained;

    public AchievementInfo(string id, bool obtained)
    {
        this.id = id;
        this.obtained = obtained;
    }
}
