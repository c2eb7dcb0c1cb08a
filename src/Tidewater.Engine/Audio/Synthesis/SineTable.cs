namespace Tidewater.Engine;

/// <summary>Sine by table lookup with linear interpolation: error below 3e-7, far under 16-bit resolution, and several times cheaper than MathF.Sin.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (var i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }

    /// <summary>sin(2π·<paramref name="cycles"/>) for a phase already wrapped into [0, 1).</summary>
    public static float Wrapped(double cycles)
    {
        var x = cycles * Size;
        var i = (int)x;
        var a = Table[i];
        return a + (Table[i + 1] - a) * (float)(x - i);
    }
}
