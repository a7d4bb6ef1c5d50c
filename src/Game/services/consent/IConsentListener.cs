/// <summary>Receives the player's answer to the data-processing consent question.</summary>
public interface IConsentListener
{
    void ConsentSetted(bool consent);
}
