/// <summary>A lane change to the left or to the right: two instances, compared by identity.</summary>
public sealed class MovementDirection
{
    public static readonly MovementDirection right = new("right");
    public static readonly MovementDirection left = new("left");

    public static MovementDirection Right => right;
    public static MovementDirection Left => left;

    readonly string name;

    MovementDirection(string name) => this.name = name;

    /// <summary>Starts working out the direction from a lane: <c>From(a).To(b)</c>.</summary>
    public static MovementDirectionHelper From(LanePosition from) => new(MovementDirectionHelper.IndexOf(from));

    public override string ToString() => name;

    /// <summary>The direction from one lane to another, with lanes counted left to right.</summary>
    public readonly struct MovementDirectionHelper
    {
        /// <summary>The lanes from left to right.</summary>
        public static readonly LanePosition[] lanes = { LanePosition.left, LanePosition.middle, LanePosition.right };

        /// <summary>The same lanes as the vehicles name them.</summary>
        public static readonly Controller.Position[] oldLanes = { Controller.Position.Left, Controller.Position.Middle, Controller.Position.Right };

        public readonly int fromLaneIndex;

        public MovementDirectionHelper(int fromLaneIndex) => this.fromLaneIndex = fromLaneIndex;

        /// <summary>Right when the target lies right of the start, left when left of it, none when it is the same lane.</summary>
        public MovementDirection? To(LanePosition to) => Between(fromLaneIndex, IndexOf(to));

        public MovementDirection? To(Controller.Position to)
        {
            // A lane the table does not hold counts as one past its end.
            int index = Array.IndexOf(oldLanes, to);
            return Between(fromLaneIndex, index < 0 ? oldLanes.Length : index);
        }

        internal static int IndexOf(LanePosition lane)
        {
            int index = Array.IndexOf(lanes, lane);
            return index < 0 ? lanes.Length : index;
        }

        static MovementDirection? Between(int from, int to) => to == from ? null : to > from ? right : left;
    }
}
