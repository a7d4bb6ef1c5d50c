namespace Game.Art;

/// <summary>The six faces of a box, by the way they face: front is -z (toward a camera looking along +z).</summary>
public enum BoxFace { Front, Back, Left, Right, Top, Bottom }
