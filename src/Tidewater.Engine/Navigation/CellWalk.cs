using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Visits every cell a segment touches (coordinates in cells of a padded grid). Where the segment
/// passes through a cell corner, both side cells count as touched, so a straight line never
/// squeezes between two diagonal blocked cells.
/// </summary>
internal static class CellWalk
{
    public interface ITest
    {
        bool Pass(int cell);
    }

    /// <summary>Passes open cells.</summary>
    public readonly struct Clear(byte[] blocked) : ITest
    {
        public bool Pass(int cell) => blocked[cell] == 0;
    }

    // End points are taken in fixed point (1/65536 cell), so the walk decides with exact integer
    // sums which grid line comes first; a pass this close to a corner counts as through it.
    private const int FractionBits = 16;
    private const long One = 1L << FractionBits;

    /// <summary>False as soon as a touched cell fails the test, or when an end lies off the grid.</summary>
    public static bool Walk<T>(Vector2 a, Vector2 b, int stride, int rows, ref T test) where T : struct, ITest
    {
        if (!(a.X >= 0 && a.Y >= 0 && b.X >= 0 && b.Y >= 0 && a.X < stride && b.X < stride && a.Y < rows && b.Y < rows)) return false;
        var ax = (long)Math.Round(a.X * (double)One);
        var az = (long)Math.Round(a.Y * (double)One);
        var bx = (long)Math.Round(b.X * (double)One);
        var bz = (long)Math.Round(b.Y * (double)One);
        int ix = (int)(ax >> FractionBits), iz = (int)(az >> FractionBits);
        int ex = (int)(bx >> FractionBits), ez = (int)(bz >> FractionBits);
        if (ex >= stride || ez >= rows) return false;

        var cell = iz * stride + ix;
        if (!test.Pass(cell)) return false;

        var sx = Math.Sign(bx - ax);
        var sz = Math.Sign(bz - az);
        var adx = Math.Abs(bx - ax);
        var adz = Math.Abs(bz - az);
        var nx = Math.Abs(ex - ix);
        var nz = Math.Abs(ez - iz);
        // Distances to the next grid line on each axis; the line x comes first while
        // fx / adx < fz / adz, i.e. while e = fx * adz - fz * adx is negative.
        var fx = sx > 0 ? ((ix + 1L) << FractionBits) - ax : ax - ((long)ix << FractionBits);
        var fz = sz > 0 ? ((iz + 1L) << FractionBits) - az : az - ((long)iz << FractionBits);
        var e = fx * adz - fz * adx;
        var corner = adx + adz;
        var stepX = adz << FractionBits;
        var stepZ = adx << FractionBits;
        var rowStep = sz * stride;

        while (nx > 0 || nz > 0)
        {
            if (nx > 0 && nz > 0 && Math.Abs(e) <= corner)
            {
                if (!test.Pass(cell + sx) || !test.Pass(cell + rowStep)) return false;
                cell += sx + rowStep;
                nx--; nz--;
                e += stepX - stepZ;
            }
            else if (nz == 0 || (nx > 0 && e < 0))
            {
                cell += sx;
                nx--;
                e += stepX;
            }
            else
            {
                cell += rowStep;
                nz--;
                e -= stepZ;
            }
            if (!test.Pass(cell)) return false;
        }
        return true;
    }
}
