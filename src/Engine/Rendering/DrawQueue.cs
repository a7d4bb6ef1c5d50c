using System.Numerics;
using Engine.Rendering.Particles;
using Engine.Rendering.Visibility;

namespace Engine.Rendering;

/// <summary>
/// What one camera draws this frame, in order: the opaque list front to back (depth writes on), then the
/// blended list back to front (see-through and additive materials, particles, flares; no depth writes). Culling
/// tests each renderer's bounds bent as the shader bends it, so far bent objects do not pop; it is separate from
/// the visibility callbacks, which use the plain bounds. Disabled renderers, layers the camera does not render,
/// materials with alpha 0 or below, meshes smaller on screen than <see cref="MinPixels"/> and, under fog with a
/// sky, meshes wholly past the fog's end are left out; a
/// mesh renderer past its <see cref="MeshRenderer.LodDistance"/> draws its <see cref="MeshRenderer.LodMesh"/>.
/// </summary>
internal sealed class DrawQueue
{
    static readonly Material DefaultMaterial = new(Color.White, "Default");

    public readonly List<DrawItem> Opaque = new(256);
    public readonly List<DrawItem> Blended = new(64);

    /// <summary>Renderers left out by the bent frustum this frame.</summary>
    public int Culled { get; private set; }

    public CameraPose Pose { get; private set; }

    /// <summary>A mesh whose bounds would cover less than this many pixels across is not drawn.</summary>
    public const float MinPixels = 1f;

    /// <summary>Builds the lists for a camera drawing into a viewport of that aspect and pixel height.</summary>
    public void Build(Camera cam, float aspect, float viewportHeight = 960f)
    {
        Opaque.Clear();
        Blended.Clear();
        Culled = 0;
        var pose = CameraPose.Of(cam);
        Pose = pose;
        float near = MathF.Max(cam.NearClip, 0.001f);
        float far = MathF.Max(cam.FarClip, near + 0.001f);
        var frustum = Frustum.Perspective(pose.Position, cam.Transform.Rotation, cam.FieldOfView, aspect, near, far, cam.CullingMask);
        var flareBend = Shader.GetGlobalVector(ShaderIds.QOffsetFlare);
        float flareDist = FlareDist();
        float fogEnd = RenderSettings.Fog && cam.ClearToSky && RenderSettings.Skybox is not null ? RenderSettings.FogEndDistance : 0f;
        // Pixels covered by one unit at depth one.
        float pixelsPerUnit = viewportHeight / (2f * MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * 0.5f * Mathx.Deg2Rad));

        var list = Renderer.active;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.Enabled || r.IsDestroyed || !cam.RendersLayer(r.GameObject.Layer)) continue;
            switch (r)
            {
                case MeshRenderer mr:
                {
                    if (mr.Mesh is null || mr.Mesh.VertexCount == 0) continue;
                    var m = mr.Material ?? DefaultMaterial;
                    if (m.Shader.Kind is ShaderKind.Sky or ShaderKind.Particles or ShaderKind.Flare) continue;
                    float alpha = m.Color.A;
                    if (alpha <= 0f) continue;
                    var bounds = RoadBend.Apply(mr.WorldBounds, pose, m.GetVector(ShaderIds.QOffset), m.GetFloat(ShaderIds.Dist));
                    if (!frustum.Intersects(bounds)) { Culled++; continue; }
                    float depth = pose.Depth(bounds.Center);
                    if (depth > near && bounds.Extents.Length() * 2f * pixelsPerUnit < MinPixels * depth) { Culled++; continue; }
                    // Wholly past the fog's end it would be drawn in the fog colour the sky's horizon already has.
                    if (fogEnd > 0f && depth - Vector3.Dot(Vector3.Abs(pose.Forward), bounds.Extents) > fogEnd) { Culled++; continue; }
                    var mesh = mr.LodMesh is { } lod && mr.LodDistance > 0f && depth > mr.LodDistance ? lod : mr.Mesh;
                    var item = new DrawItem { Renderer = mr, Material = m, Depth = depth, Mesh = mesh };
                    if (m.Blend == BlendMode.Opaque && alpha >= 1f) Opaque.Add(item);
                    else Blended.Add(item);
                    break;
                }
                case ParticleSystem ps:
                {
                    if (ps.ParticleCount == 0) continue;
                    var m = ps.Material ?? DefaultParticles;
                    var bounds = RoadBend.Apply(ps.WorldBounds, pose, m.GetVector(ShaderIds.QOffset), ParticleDist(m));
                    if (!frustum.Intersects(bounds)) { Culled++; continue; }
                    Blended.Add(new DrawItem { Renderer = ps, Material = m, Depth = pose.Depth(bounds.Center) });
                    break;
                }
                case LensFlare flare:
                {
                    var p = RoadBend.Apply(flare.Transform.Position, pose, flareBend, flareDist);
                    bool inView = frustum.Intersects(new Bounds(p, Vector3.Zero));
                    flare.UpdateFade(inView, Time.UnscaledDeltaTime);
                    if (!inView || flare.Fade <= 0f || flare.Brightness <= 0f) continue;
                    Blended.Add(new DrawItem { Renderer = flare, Material = flare.Material ?? DefaultFlare, Depth = pose.Depth(p) });
                    break;
                }
            }
        }
        Opaque.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Renderer.InstanceId.CompareTo(b.Renderer.InstanceId));
        Blended.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Renderer.InstanceId.CompareTo(b.Renderer.InstanceId));
    }

    /// <summary>Particles drawn when a system has no material: the soft dot, alpha blended.</summary>
    public static readonly Material DefaultParticles = new(Shader.Particles, "Default Particles") { MainTexture = BuiltinTextures.SoftDot };

    public static readonly Material DefaultFlare = new(Shader.Flare, "Default Flare") { MainTexture = BuiltinTextures.Glow };

    /// <summary>The bend depth of particles: their material's "_Dist" when set, else the world default.</summary>
    public static float ParticleDist(Material m)
    {
        float d = m.GetFloat(ShaderIds.Dist);
        return d > 0f ? d : Shader.DefaultBendDistance;
    }

    /// <summary>The flares' bend depth ("_Dist_Flare"), the world default until something sets it.</summary>
    public static float FlareDist()
    {
        float d = Shader.GetGlobalFloat(ShaderIds.DistFlare);
        return d > 0f ? d : Shader.DefaultBendDistance;
    }
}
