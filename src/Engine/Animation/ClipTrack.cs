/*
 * Holds up to four curves under one key of path, kind and property, so that a vector, rotation or
 * colour can be sampled as a whole.
 */
namespace Engine.Animation;

/// <summary>The curves of one clip that drive one target (a position, a colour, a flag) at one child path.</summary>
internal sealed class ClipTrack
{
    public readonly string Path;
    public readonly TrackKind Kind;
    public readonly string? Property;
    /// <summary>
    /// Indexed by the channel number from Split; a null entry means the clip has no curve for that
    /// channel.
    /// </summary>
    public readonly AnimationCurve?[] Channels;

    public ClipTrack(string path, TrackKind kind, string? property)
    {
        Path = path;
        Kind = kind;
        Property = property;
        Channels = new AnimationCurve?[ChannelCount(kind)];
    }

    public static int ChannelCount(TrackKind kind) => kind switch
    {
        TrackKind.Position or TrackKind.Rotation or TrackKind.Scale => 3,
        TrackKind.Color => 4,
        _ => 1,
    };

    /// <summary>
    /// The range tests rely on the declaration order of ClipProperty and on running from low to
    /// high: RotationY is 4, fails the test against PositionZ (2), passes the one against RotationZ
    /// (5) and gives channel 4 - 3 = 1.
    /// </summary>
    public static (TrackKind kind, int channel) Split(ClipProperty p) => p switch
    {
        <= ClipProperty.PositionZ => (TrackKind.Position, p - ClipProperty.PositionX),
        <= ClipProperty.RotationZ => (TrackKind.Rotation, p - ClipProperty.RotationX),
        <= ClipProperty.ScaleZ => (TrackKind.Scale, p - ClipProperty.ScaleX),
        <= ClipProperty.ColorA => (TrackKind.Color, p - ClipProperty.ColorR),
        ClipProperty.Float => (TrackKind.Float, 0),
        ClipProperty.Active => (TrackKind.Active, 0),
        _ => (TrackKind.Enabled, 0),
    };

    public bool Matches(string path, TrackKind kind, string? property)
        => Kind == kind && Path == path && Property == property;

    /// <summary>
    /// Stays 0 when there are no curves.
    /// </summary>
    public float EndTime
    {
        get
        {
            float end = 0f;
            foreach (var c in Channels)
                if (c is not null && c.EndTime > end) end = c.EndTime;
            return end;
        }
    }
}
