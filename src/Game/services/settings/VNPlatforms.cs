/// <summary>The platforms a settings record exists for.</summary>
public enum VNPlatforms
{
    Android = 0,
    iOS = 1,
    Amazon = 2,
}
