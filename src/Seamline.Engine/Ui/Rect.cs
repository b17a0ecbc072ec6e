using System.Numerics;

namespace Seamline.Engine.Ui;

/// An axis-aligned rectangle in a drawing space whose y axis points down: window pixels for a
/// screen canvas, canvas units for a world-space canvas.
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// Whether the point lies inside (edges included).
    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    /// Whether the two rectangles share more than an edge.
    public bool Overlaps(Rect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// Whether the rectangle lies whole inside <paramref name="area"/> (edges included).
    public bool IsInside(Rect area) => X >= area.X && Y >= area.Y && Right <= area.Right && Bottom <= area.Bottom;

    /// The rectangle moved as little as possible to lie inside <paramref name="area"/>; along an
    /// axis where it is larger than the area it is centred on it.
    public Rect MovedInside(Rect area) => new(Inside(X, Width, area.X, area.Width), Inside(Y, Height, area.Y, area.Height), Width, Height);

    /// The rectangle spanned by two corners in any order.
    public static Rect FromCorners(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));

    private static float Inside(float start, float length, float areaStart, float areaLength) =>
        length > areaLength
            ? areaStart + (areaLength - length) * 0.5f
            : Math.Clamp(start, areaStart, areaStart + areaLength - length);
}
