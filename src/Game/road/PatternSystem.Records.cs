using System.Numerics;
using Engine;

// The road generator's plain records: patterns, slot flags, the conveyor's tile records and the small tables.
public partial class PatternSystem
{
    /// <summary>Item slots per lane of a tile, and building slots per side.</summary>
    public const int ItemSlotsPerLane = 31, BuildingSlotsPerSide = 8;

    /// <summary>One theme (world) and the names of its sub-themes; only their number is used.</summary>
    public class ThemeInfo
    {
        public string ThemeName;
        public List<string> SubThemes = new();

        public ThemeInfo(string name) => ThemeName = name;
    }

    /// <summary>A building pattern: for each side's slots, a building template's number + 1 (0 leaves it empty).</summary>
    public class SetBuilding
    {
        public int theme;
        public int subTheme;
        public int[] stateBuilding_Left = new int[BuildingSlotsPerSide];
        public int[] stateBuilding_Right = new int[BuildingSlotsPerSide];

        public int[] StateBuildingOn(RoadSide side) => ReferenceEquals(side, RoadSide.left) ? stateBuilding_Left : stateBuilding_Right;
    }

    /// <summary>Kept beside the patterns; the generator never builds or reads one.</summary>
    public class SetBuildingAmount
    {
        public int[] stateBuilding_Left = new int[4];
        public int[] stateBuilding_Right = new int[4];
    }

    /// <summary>
    /// An item pattern: for each lane's 31 slots, x is a road-object template's number + 1 (0 empty) and y the
    /// object's height above the road.
    /// </summary>
    public class SetItem
    {
        public string tag = "";
        public int id = -1;
        public bool IsAirPattern;
        public Vector2[] itemType_Left = new Vector2[ItemSlotsPerLane];
        public Vector2[] itemType_SubLeft = new Vector2[ItemSlotsPerLane];
        public Vector2[] itemType_Middle = new Vector2[ItemSlotsPerLane];
        public Vector2[] itemType_SubRight = new Vector2[ItemSlotsPerLane];
        public Vector2[] itemType_Right = new Vector2[ItemSlotsPerLane];

        /// <summary>The lane's slots; nothing for a lane that is none of the five.</summary>
        public Vector2[]? GetPatternItemTypesOn(RoadLane lane)
        {
            if (ReferenceEquals(lane, RoadLane.left)) return itemType_Left;
            if (ReferenceEquals(lane, RoadLane.subLeft)) return itemType_SubLeft;
            if (ReferenceEquals(lane, RoadLane.middle)) return itemType_Middle;
            if (ReferenceEquals(lane, RoadLane.subRight)) return itemType_SubRight;
            if (ReferenceEquals(lane, RoadLane.right)) return itemType_Right;
            return null;
        }
    }

    /// <summary>Which item slots of a tile are taken, per lane.</summary>
    public class FloorItemSlot
    {
        public bool[] floor_Slot_Left = Array.Empty<bool>();
        public bool[] floor_Slot_SubLeft = Array.Empty<bool>();
        public bool[] floor_Slot_Middle = Array.Empty<bool>();
        public bool[] floor_Slot_SubRight = Array.Empty<bool>();
        public bool[] floor_Slot_Right = Array.Empty<bool>();

        public bool[] GetFloorItemSlotOn(RoadLane lane)
        {
            if (ReferenceEquals(lane, RoadLane.left)) return floor_Slot_Left;
            if (ReferenceEquals(lane, RoadLane.subLeft)) return floor_Slot_SubLeft;
            if (ReferenceEquals(lane, RoadLane.middle)) return floor_Slot_Middle;
            if (ReferenceEquals(lane, RoadLane.subRight)) return floor_Slot_SubRight;
            return floor_Slot_Right;
        }

        /// <summary>Gives the lane <paramref name="size"/> free slots.</summary>
        public void InitItemSlot(RoadLane lane, int size)
        {
            var slots = new bool[size];
            if (ReferenceEquals(lane, RoadLane.left)) floor_Slot_Left = slots;
            else if (ReferenceEquals(lane, RoadLane.subLeft)) floor_Slot_SubLeft = slots;
            else if (ReferenceEquals(lane, RoadLane.middle)) floor_Slot_Middle = slots;
            else if (ReferenceEquals(lane, RoadLane.subRight)) floor_Slot_SubRight = slots;
            else floor_Slot_Right = slots;
        }
    }

    /// <summary>Which building slots of a tile are taken, per side.</summary>
    public class Floor
    {
        public bool[] floor_Slot_Left = Array.Empty<bool>();
        public bool[] floor_Slot_Right = Array.Empty<bool>();

        public bool[] OccupiedBuildingFloorSlotsOn(RoadSide side) => ReferenceEquals(side, RoadSide.left) ? floor_Slot_Left : floor_Slot_Right;

        public void InitBuildingFloorSlot(RoadSide side, int size)
        {
            if (ReferenceEquals(side, RoadSide.left)) floor_Slot_Left = new bool[size];
            else floor_Slot_Right = new bool[size];
        }
    }

    /// <summary>One floor tile of the conveyor with its slot flags and what is placed on it.</summary>
    public class QueueFloor
    {
        public Floor floorClass;
        public FloorItemSlot floorItemSlotClass;
        public GameObject floorObj;
        public List<Building> getBuilding = new();
        public List<Item> getItem = new();

        // The tile's renderers never change, so they are looked up once.
        internal readonly List<Engine.Rendering.Renderer> floorRenderers = new();
        internal Engine.Rendering.Renderer? firstRenderer, lastRenderer;

        public QueueFloor(Floor floor, FloorItemSlot itemSlots, GameObject tile)
        {
            floorClass = floor;
            floorItemSlotClass = itemSlots;
            floorObj = tile;
        }
    }

    /// <summary>Kept beside the patterns; the generator never builds or reads one.</summary>
    public class LevelItem
    {
        public string level = "Pattern";
        public List<SetItem> patternItem = new();
    }

    /// <summary>The free pooled objects of one road-object template.</summary>
    public class Item_Type
    {
        public List<Item> itemList = new();
    }

    /// <summary>One count per template.</summary>
    public class SetFloatItemType
    {
        public List<int> item = new();
    }

    /// <summary>The item pattern of one tutorial step.</summary>
    public class TutorialPattern
    {
        public int itemPattern;
    }

    /// <summary>The tutorial pattern at step <see cref="patternInd"/> repeats until the tutorial has gone past its step <see cref="stepInd"/>.</summary>
    public class TutorialRepeatPattern
    {
        public int patternInd;
        public int stepInd;
    }

    /// <summary>Item patterns placed on consecutive tiles, in order.</summary>
    public class MultiplePattern
    {
        public int[] patterns = Array.Empty<int>();
    }

    /// <summary>Where an item pattern stands among the multiple patterns.</summary>
    public class MultiplePatternResponse
    {
        public int multiplePatternsInd = -1;
        public int patternInd = -1;
    }
}
