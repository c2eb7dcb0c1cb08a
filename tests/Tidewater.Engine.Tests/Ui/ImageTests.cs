/*
 * Checks the geometry of filled images and the pixels of the software sprite rasterizer. The fill
 * tests put an image on a 100 by 100 square centred on the origin, ask it for its radial polygon
 * or its linear rectangle, and compare area, direction or edges with values worked out by hand.
 * The raster tests read buffers of four bytes a pixel, stored row by row from the top, with red
 * first and alpha last.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Ui;

public class ImageTests
{
    private static Image Square(UiFixture ui, float side = 100f)
    {
        var rt = UiFixture.Box("Fill", ui.Root, Vector2.Zero, new(side, side));
        return UiFixture.Image(rt);
    }

    /// <summary>
    /// Splits the fan into triangles that share its first point and adds up half of each cross
    /// product. The absolute value makes the winding irrelevant; fewer than three points give 0.
    /// </summary>
    private static float Area(List<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            Vector2 a = fan[0], b = fan[i], c = fan[i + 1];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
        }
        return area;
    }

    /// <summary>
    /// Averages the centres of the same triangles, weighted by their areas. The fan must cover some
    /// area: a total of 0 would give NaN, which MathF.Sign rejects with an exception.
    /// </summary>
    private static Vector2 Centroid(List<Vector2> fan)
    {
        Vector2 sum = Vector2.Zero;
        var total = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            Vector2 a = fan[0], b = fan[i], c = fan[i + 1];
            var area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
            sum += (a + b + c) / 3f * area;
            total += area;
        }
        return sum / total;
    }

    [Theory]
    // On a square every eighth of a turn from an edge's middle covers an eighth of the area.
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Radial_fill_covers_the_swept_share_of_the_rectangle(float amount)
    {
        var ui = new UiFixture();
        var image = Square(ui);
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = amount;
        var fan = new List<Vector2>();
        image.RadialFillPolygon(fan);
        // An eighth of a turn from the middle of the top edge reaches the corner, a triangle of 50
        // * 50 / 2 = 1250, which is 0.125 * 10000.
        Assert.Equal(amount * 10000f, Area(fan), 1);
    }

    [Theory]
    // origin, clockwise, quadrant of the centroid of a quarter fill (signs of x and y, y up)
    [InlineData(FillOrigin.Top, true, 1, 1)]
    [InlineData(FillOrigin.Top, false, -1, 1)]
    [InlineData(FillOrigin.Bottom, true, -1, -1)]
    [InlineData(FillOrigin.Right, true, 1, -1)]
    [InlineData(FillOrigin.Left, false, -1, -1)]
    public void Radial_fill_starts_at_its_origin_and_turns_the_chosen_way(FillOrigin origin, bool clockwise, int sx, int sy)
    {
        var ui = new UiFixture();
        var image = Square(ui);
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;
        var fan = new List<Vector2>();
        image.RadialFillPolygon(fan);
        // A quarter fill lies within one quadrant, so the signs of its centroid tell both the
        // origin and the direction. Clockwise from the top it sweeps from twelve to three o'clock,
        // where x and y are positive.
        var c = Centroid(fan);
        Assert.Equal(sx, MathF.Sign(c.X));
        Assert.Equal(sy, MathF.Sign(c.Y));
    }

    /// <summary>
    /// 0.3 of the 100 units is 30. From the right, x starts at 50 - 30 = 20 and u at 0.7. Local y
    /// points up but v runs down from the top, so a fill from the bottom has y = -50 and v = 0.7.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -50f, -50f, 30f, 100f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 20f, -50f, 30f, 100f, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, -50f, -50f, 100f, 30f, 0f, 0.7f, 1f, 0.3f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, -50f, 20f, 100f, 30f, 0f, 0f, 1f, 0.3f)]
    public void Linear_fill_keeps_the_part_next_to_its_origin(FillMethod method, FillOrigin origin,
        float x, float y, float w, float h, float u, float v, float du, float dv)
    {
        var ui = new UiFixture();
        var image = Square(ui);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.3f;
        var (local, uv) = image.LinearFill();
        // Rect compares exactly, so float noise is rounded off first.
        Assert.Equal(new Rect(x, y, w, h), local with { X = MathF.Round(local.X, 3), Y = MathF.Round(local.Y, 3), Width = MathF.Round(local.Width, 3), Height = MathF.Round(local.Height, 3) });
        Assert.Equal(u, uv.X, 4);
        Assert.Equal(v, uv.Y, 4);
        Assert.Equal(du, uv.Width, 4);
        Assert.Equal(dv, uv.Height, 4);
    }

    [Fact]
    public void Fill_amount_is_kept_between_zero_and_one()
    {
        var ui = new UiFixture();
        var image = Square(ui);
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = float.NaN;
        // NaN fails every comparison and can slip through an ordinary clamp, so it is tested on
        // its own and must give 0.
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void Rasterized_circle_is_solid_inside_clear_outside_and_smooth_on_its_edge()
    {
        const int size = 32;
        var pixels = SpriteRasterizer.Rasterize(Sprites.Circle, size);
        byte Alpha(int x, int y) => pixels[(y * size + x) * 4 + 3];
        Assert.Equal(size * size * 4, pixels.Length);
        Assert.Equal(255, Alpha(16, 16));
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(31, 31));
        // The rim pixel on the right crosses the edge: partly covered.
        var rim = Enumerable.Range(0, size).Select(x => Alpha(x, 16)).Where(a => a is > 0 and < 255).ToList();
        Assert.NotEmpty(rim);
        // Colour is not dragged to black under a transparent pixel (no dark fringe when filtered).
        Assert.Equal(255, pixels[0]);
    }

    [Fact]
    public void Rasterized_sprite_draws_later_shapes_over_earlier_ones_with_gradients()
    {
        var sprite = new Sprite("Test",
        [
            new RoundedRectShape(new Rect(0f, 0f, 1f, 1f), 0f) { Fill = Color.Red, FillBottom = Color.Blue },
            new CircleShape(new Vector2(0.5f), 0.2f) { Fill = Color.Green },
        ]);
        const int size = 20;
        var pixels = SpriteRasterizer.Rasterize(sprite, size);
        (byte R, byte G, byte B) At(int x, int y) { var i = (y * size + x) * 4; return (pixels[i], pixels[i + 1], pixels[i + 2]); }
        Assert.Equal((0, 255, 0), At(10, 10));
        var top = At(1, 0);
        var bottom = At(1, 19);
        // The first and last rows lie close to the ends of the gradient but not exactly on them,
        // so the limits leave some room.
        Assert.True(top.R > 230 && top.B < 25, $"top is {top}");
        Assert.True(bottom.B > 230 && bottom.R < 25, $"bottom is {bottom}");
    }

    [Fact]
    public void Shadow_mask_is_opaque_in_the_middle_and_fades_out_to_the_edge()
    {
        const int side = 40;
        var pixels = SpriteRasterizer.RoundedRectMask(side, side, inset: 8, radius: 4, softness: 8);
        byte Alpha(int x, int y) => pixels[(y * side + x) * 4 + 3];
        Assert.Equal(255, Alpha(20, 20));
        Assert.InRange(Alpha(0, 20), 0, 2);
        var across = Enumerable.Range(0, 20).Select(x => Alpha(x, 20)).ToList();
        // Columns 0 to 19 run from the left edge to the middle, so alpha must not fall along the
        // way; equal neighbours are allowed.
        Assert.Equal(across.OrderBy(a => a), across); // never darker further out
        // With an inset of 8 the outline is at x = 8, where the fade should be near half of 255,
        // about 127.
        Assert.InRange(Alpha(8, 20), 100, 155);       // half way on the shape's outline
    }
}
