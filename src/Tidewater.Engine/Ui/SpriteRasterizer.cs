using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Turns vector sprites (and the rounded masks of panels and shadows) into RGBA pixels, rows from
/// the top, with smooth edges from the shapes' signed distances.
/// </summary>
public static class SpriteRasterizer
{
    /// <summary>RGBA bytes of <paramref name="sprite"/> drawn into a square of <paramref name="size"/> pixels.</summary>
    public static byte[] Rasterize(Sprite sprite, int size)
    {
        size = Math.Clamp(size, 1, 4096);
        var pixels = new byte[size * size * 4];
        var pixel = 1f / size;
        var shapes = sprite.Shapes;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                // Premultiplied colour built up shape over shape.
                float r = 0, g = 0, b = 0, a = 0;
                var nearest = float.MaxValue;
                var edgeColor = Color.Clear;
                foreach (var shape in shapes)
                {
                    var d = shape.Distance(p);
                    var fill = shape.FillAt(p.Y);
                    Over(ref r, ref g, ref b, ref a, fill, Coverage(d, pixel));
                    if (shape.StrokeWidth > 0f && shape.Stroke.A > 0f)
                        Over(ref r, ref g, ref b, ref a, shape.Stroke, Coverage(MathF.Abs(d) - shape.StrokeWidth / 2f, pixel));
                    var outside = shape.StrokeWidth > 0f && shape.Stroke.A > 0f ? d - shape.StrokeWidth / 2f : d;
                    if (outside < nearest)
                    {
                        nearest = outside;
                        edgeColor = shape.StrokeWidth > 0f && shape.Stroke.A > 0f ? shape.Stroke : fill;
                    }
                }
                var i = (y * size + x) * 4;
                if (a > 1e-4f)
                {
                    Write(pixels, i, r / a, g / a, b / a, a);
                }
                else
                {
                    // Transparent pixels take the nearest shape's colour so that filtering leaves no dark fringe.
                    Write(pixels, i, edgeColor.R, edgeColor.G, edgeColor.B, 0f);
                }
            }
        }
        return pixels;
    }

    /// <summary>
    /// White RGBA pixels whose alpha is a rounded rectangle <paramref name="inset"/> pixels inside the
    /// image's edges, with a smooth edge of one pixel, or a soft one <paramref name="softness"/> pixels wide each side.
    /// </summary>
    public static byte[] RoundedRectMask(int width, int height, float inset, float radius, float softness)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var pixels = new byte[width * height * 4];
        var shape = new RoundedRectShape(new Rect(inset, inset, width - 2f * inset, height - 2f * inset), radius);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = shape.Distance(new Vector2(x + 0.5f, y + 0.5f));
                var alpha = softness > 0f ? 1f - SmoothStep(-softness, softness, d) : Coverage(d, 1f);
                Write(pixels, (y * width + x) * 4, 1f, 1f, 1f, alpha);
            }
        }
        return pixels;
    }

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static float SmoothStep(float from, float to, float v)
    {
        var t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static void Over(ref float r, ref float g, ref float b, ref float a, Color c, float coverage)
    {
        var sa = c.A * coverage;
        if (sa <= 0f) return;
        var keep = 1f - sa;
        r = c.R * sa + r * keep;
        g = c.G * sa + g * keep;
        b = c.B * sa + b * keep;
        a = sa + a * keep;
    }

    private static void Write(byte[] pixels, int i, float r, float g, float b, float a)
    {
        pixels[i] = ToByte(r);
        pixels[i + 1] = ToByte(g);
        pixels[i + 2] = ToByte(b);
        pixels[i + 3] = ToByte(a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
