using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Where a camera draws a world point and which world point it draws at a pixel, exactly as the renderer
/// projects. Screen points are in pixels of the camera's picture (its target texture, or the window), origin at
/// the bottom left, +y up, z the distance along the view; the viewport fractions place the picture.
/// </summary>
public static class CameraProjection
{
    /// <summary>The size of the picture the camera draws into.</summary>
    public static (int width, int height) PictureSize(this Camera cam) => cam.TargetTexture is { } t
        ? (t.Width, t.Height)
        : (Math.Max(1, Input.RawInput.Current.ScreenWidth), Math.Max(1, Input.RawInput.Current.ScreenHeight));

    /// <summary>The viewport in whole pixels (x, y from the bottom left), rounded as the renderer rounds it.</summary>
    public static (int x, int y, int width, int height) PixelRect(this Camera cam)
    {
        var (w, h) = cam.PictureSize();
        var vp = cam.Viewport;
        return ((int)MathF.Round(vp.X * w), (int)MathF.Round(vp.Y * h), (int)MathF.Round(vp.Z * w), (int)MathF.Round(vp.W * h));
    }

    public static Vector3 WorldToScreenPoint(this Camera cam, Vector3 world)
    {
        var (vx, vy, vw, vh) = cam.PixelRect();
        var pose = CameraPose.Of(cam);
        var d = world - pose.Position;
        float z = Vector3.Dot(d, pose.Forward);
        float tanV = MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        float aspect = vh > 0 ? vw / (float)vh : 1f;
        // A point on the camera's plane has no picture position; keep it finite.
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = Vector3.Dot(d, pose.Right) / (depth * tanV * aspect);
        float ny = Vector3.Dot(d, pose.Up) / (depth * tanV);
        return new Vector3(vx + (nx + 1f) * 0.5f * vw, vy + (ny + 1f) * 0.5f * vh, z);
    }

    public static Vector3 ScreenToWorldPoint(this Camera cam, Vector3 screen)
    {
        var (vx, vy, vw, vh) = cam.PixelRect();
        var pose = CameraPose.Of(cam);
        float tanV = MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        float aspect = vh > 0 ? vw / (float)vh : 1f;
        float nx = vw > 0 ? (screen.X - vx) / vw * 2f - 1f : 0f;
        float ny = vh > 0 ? (screen.Y - vy) / vh * 2f - 1f : 0f;
        float z = screen.Z;
        return pose.Position + pose.Forward * z + pose.Right * (nx * z * tanV * aspect) + pose.Up * (ny * z * tanV);
    }
}
