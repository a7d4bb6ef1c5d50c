using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Scenes;
using Game.Tests.Vehicle;

namespace Game.Tests.Ramps;

/// <summary>
/// Road pieces for the vehicle stage: a ramp group (start trigger, slope, end trigger, optionally a
/// platform after it) and an obstacle top with its drop marker. All pieces are built the way road
/// templates build them: "Ramp"-tagged triggers, ground pieces on the ground layer.
/// </summary>
static class RampCourse
{
    /// <summary>Width of every piece across the road: the middle lane only.</summary>
    public const float Width = 3f;

    // Thickness of the slope and platform slabs.
    const float Slab = 0.2f;

    /// <summary>The scores the run adds, with their labels, in order.</summary>
    public static List<(string text, float points)> RecordScores()
    {
        var scores = new List<(string, float)>();
        GameAttribute.OnPlayerScores += (text, points) => scores.Add((text, points));
        return scores;
    }

    public sealed class RampGroup
    {
        public Ramp Start = null!, Slope = null!, End = null!;
        public Ramp? Platform;
        /// <summary>z and y where the slope's surface ends.</summary>
        public float TopZ, TopY;
    }

    /// <summary>
    /// A slope rising at the angle from the road at z, <paramref name="length"/> long; with a platform,
    /// a flat top of that length starting <paramref name="gap"/> after the slope's end, its top
    /// <paramref name="drop"/> below the slope's end.
    /// </summary>
    public static RampGroup BuildRamp(float z, float degrees = 15f, float length = 6f,
        float platformLength = 0f, float gap = 0.5f, float drop = 0.2f)
    {
        return World.Build(() =>
        {
            var g = new RampGroup();
            var group = new GameObject("RampGroup");
            float a = degrees * MathF.PI / 180f;
            var forward = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            var up = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
            var start = new Vector3(0f, 0f, z);
            var top = start + forward * length;
            g.TopZ = top.Z;
            g.TopY = top.Y;

            g.Start = Piece(group, "RampIni", new Vector3(0f, 1f, z - 0.3f), Quaternion.Identity, new Vector3(Width, 2f, 0.4f), trigger: true);
            g.Start.ini = true;
            g.Slope = Piece(group, "RampSlope", start + forward * (length / 2f) - up * (Slab / 2f),
                Mathx.LookRotation(forward, up), new Vector3(Width, Slab, length), trigger: false);
            g.Slope.groundRamp = true;
            g.End = Piece(group, "RampFin", top + new Vector3(0f, 1f, -1f), Quaternion.Identity, new Vector3(Width, 2f, 0.4f), trigger: true);
            g.End.fin = true;
            if (platformLength > 0f)
            {
                float y = top.Y - drop;
                g.Platform = Piece(group, "Platform", new Vector3(0f, y - Slab / 2f, top.Z + gap + platformLength / 2f),
                    Quaternion.Identity, new Vector3(Width, Slab, platformLength), trigger: false);
                g.Platform.groundPlatform = true;
            }
            return g;
        });
    }

    static Ramp Piece(GameObject group, string name, Vector3 position, Quaternion rotation, Vector3 size, bool trigger)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(group.Transform, false);
        o.Transform.SetPositionAndRotation(position, rotation);
        if (trigger) o.Tag = "Ramp";
        else o.Layer = GameLayers.Ground;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o.AddComponent<Ramp>();
    }

    /// <summary>
    /// A flat obstacle top at <paramref name="height"/> from z0 to z1 on the ground layer, and its drop
    /// marker: a trigger with an <see cref="ObstacleFall"/> over the top that ends at the top's end.
    /// </summary>
    public static ObstacleFall BuildObstacleTop(float z0, float z1, float height)
    {
        return World.Build(() =>
        {
            var top = new GameObject("BusTop") { Layer = GameLayers.Ground };
            top.Transform.Position = new Vector3(0f, height - Slab / 2f, (z0 + z1) / 2f);
            top.AddComponent<BoxCollider>().Size = new Vector3(Width, Slab, z1 - z0);
            var marker = new GameObject("BusFall");
            marker.Transform.Position = new Vector3(0f, height + 1f, (z0 + z1) / 2f);
            var box = marker.AddComponent<BoxCollider>();
            box.Size = new Vector3(Width, 2f, z1 - z0);
            box.IsTrigger = true;
            return marker.AddComponent<ObstacleFall>();
        });
    }

    /// <summary>A stage whose vehicle finds ground on the ground layer, running at the given speed.</summary>
    public static VehicleStage Stage(float speed = 6f)
    {
        var stage = VehicleStage.Build();
        stage.StartRun();
        stage.Run.speed = speed;
        return stage;
    }
}
