using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Tidewater.Desktop.Ui;

/// <summary>One textured quad into the open Rlgl quads batch, corners in Raylib's order.</summary>
internal static class TexturedQuad
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Emit(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        // Upper left, lower left, lower right, upper right.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }
}
