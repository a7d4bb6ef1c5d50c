// Lanes and crossings: the lane positions the vehicles, bosses and crossing traffic share.
public partial class GameController
{
    /// <summary>The crossing borders in force.</summary>
    public float[] crossBorders = new float[4];

    /// <summary>
    /// One stop-line pair of crossing traffic: indices into the crossing borders, [0] where traffic moving
    /// toward +x stops, [1] where traffic moving toward -x stops.
    /// </summary>
    public class CrossStop
    {
        public int[] stop = new int[2];
    }

    public float GetLeftLaneX() => LanePosition.Left.CentralLanePosition;
    public float GetMiddleLaneX() => LanePosition.Middle.CentralLanePosition;
    public float GetRightLaneX() => LanePosition.Right.CentralLanePosition;
    public float GetSizeLaneX() => LanePosition.LaneSize;

    /// <summary>The x of the road's lane edges, left to right: each lane centre plus or minus half a lane.</summary>
    public static readonly float[] CrossBorderPositions = { -2.7f, -0.9f, 0.9f, 2.7f };

    public void InitCrossBorders() => crossBorders = (float[])CrossBorderPositions.Clone();

    public float[] GetCrossBorders() => crossBorders;
}
