using System.Runtime.InteropServices;

namespace Engine.Rendering.Raylib;

/// <summary>
/// glFlush, which raylib does not offer. Software GL (Xvfb's llvmpipe) gathers a whole frame before its
/// threads draw a pixel; handing over work every few thousand vertices lets them draw while the rest of the
/// frame is still being sent. On a GPU it just submits what is queued. Without a GL library to ask, it does
/// nothing.
/// </summary>
internal static unsafe class GlFlush
{
    static readonly delegate* unmanaged<void> flush = Find();

    public static bool Available => flush != null;

    public static void Now()
    {
        if (flush != null) flush();
    }

    static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var fn))
                return (delegate* unmanaged<void>)fn;
        return null;
    }
}
