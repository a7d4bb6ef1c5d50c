/// <summary>The environment of the analytics service.</summary>
public enum VNEnviromen
{
    production = 0,
    development = 1,
    qa = 2,
}
