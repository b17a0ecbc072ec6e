using System.Numerics;

namespace Seamline.Engine.Ui;

/// The visible part of a filled image, as the renderer draws it.
public static class ImageFill
{
    /// The most points <see cref="RadialPolygon"/> writes.
    public const int MaxRadialPoints = 8;

    /// The shown part of a horizontally or vertically filled image (y down): a horizontal fill
    /// grows from the left edge, a vertical fill from the bottom edge. Other methods give the whole rectangle.
    public static Rect FilledRect(Rect rect, FillMethod method, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal => rect with { Width = rect.Width * amount },
            FillMethod.Vertical => new Rect(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount),
            _ => rect,
        };
    }

    /// The shown part of a radially filled image as a triangle fan (y down): the centre, then
    /// points along the rectangle's edge from the top centre round to the end of the sweep.
    /// Returns how many points were written to <paramref name="points"/> (at least
    /// <see cref="MaxRadialPoints"/> long); 0 when nothing shows.
    public static int RadialPolygon(Rect rect, float amount, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints)
            throw new ArgumentException($"The fan needs room for {MaxRadialPoints} points.", nameof(points));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return 0;
        var c = rect.Center;
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        var end = amount * MathF.Tau;
        var corner = MathF.Atan2(hw, hh); // angle from the top to the top-right corner
        var n = 0;
        points[n++] = c;
        points[n++] = EdgePoint(0f);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (var a in corners)
        {
            if (a < end)
                points[n++] = EdgePoint(a);
        }
        points[n++] = EdgePoint(end);
        return n;

        // Where the ray from the centre at angle a (from the top, turning clockwise) leaves the rectangle.
        Vector2 EdgePoint(float a)
        {
            var dx = MathF.Sin(a);
            var dy = -MathF.Cos(a);
            if (!clockwise)
                dx = -dx;
            var tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
            var ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
            var t = MathF.Min(tx, ty);
            return new Vector2(c.X + dx * t, c.Y + dy * t);
        }
    }
}
