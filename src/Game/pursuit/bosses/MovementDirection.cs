/// <summary>A lane change to the left or to the right: two instances, compared by identity.</summary>
public sealed class MovementDirection
{
    public static readonly MovementDirection right = new("right");
    public static readonly MovementDirection left = new("left");

    public static MovementDirection Right => right;
    public static MovementDirection Left => left;

    readonly string name;

    MovementDirection(string name) => this.name = name;

    public override string ToString() => name;
}
