using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tidewater.Bench;

/// <summary>The OpenGL renderer behind the open window, as the driver names it ("llvmpipe (LLVM 19.1.7, 256 bits)").</summary>
internal static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01, GlVersion = 0x1F02;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    /// <summary>Needs the window's context current; elsewhere than Linux only Raylib's GL level is known.</summary>
    public static string Renderer()
    {
        if (!OperatingSystem.IsLinux()) return Rlgl.GetVersion().ToString();
        try
        {
            return $"{Marshal.PtrToStringUTF8(GetString(GlRenderer))}, OpenGL {Marshal.PtrToStringUTF8(GetString(GlVersion))}";
        }
        catch (DllNotFoundException)
        {
            return Rlgl.GetVersion().ToString();
        }
    }
}
