/// <summary>A wall at a tunnel's mouth.</summary>
public class TunnelWall : ObstacleType
{
}
