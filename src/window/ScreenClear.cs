using System.Runtime.InteropServices;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// Clears colour, depth and stencil of whatever target is bound, all at once. Raylib's own clear leaves
/// the stencil alone, so a software renderer clears a combined depth-and-stencil buffer texel by texel
/// to keep the stencil bits; clearing all three is a plain fill, much cheaper. Without the GL library at
/// hand, Raylib's clear is used.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;
    private static readonly delegate* unmanaged<uint, void> _glClear = FindGlClear();

    public static void Clear(Color color)
    {
        if (_glClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        // What is still batched belongs before the clear.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        _glClear(ColorBit | DepthBit | StencilBit);
    }

    private static delegate* unmanaged<uint, void> FindGlClear()
    {
        // glClear is as old as OpenGL, so the system's GL library exports it on every desktop.
        var names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var clear))
                return (delegate* unmanaged<uint, void>)clear;
        return null;
    }
}
