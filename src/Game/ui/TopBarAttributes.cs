/// <summary>Whether the top bar, and its left (options) button, show in a section.</summary>
public class TopBarAttributes
{
    public bool TopBarEnabled;
    public bool LeftButtonEnabled;
}
