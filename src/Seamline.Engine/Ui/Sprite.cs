using System.Numerics;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Ui;

/// A small picture for images: a named shape drawn into pixels the first time they are asked
/// for (and never changed after), so no image files are needed. <see cref="Border"/> marks how
/// many pixels at each edge keep their size when the sprite is stretched (nine-slice), so a
/// rounded rectangle keeps round corners on a wide button. Most sprites are white, to take the
/// colour of their image; a painted one (<see cref="Painted"/>) carries colours of its own, which
/// the image's colour tints.
public sealed class Sprite
{
    private const int Samples = 4;
    private readonly Func<Vector2, Vector2, Color> _paint;
    private RgbaImage? _image;

    public Sprite(string name, SpriteShape shape, int width = 64, int height = 64, int border = 0)
        : this(name, width, height, Inside(shape), border)
    {
    }

    /// A sprite of any shape: <paramref name="inside"/> tells whether a point (pixels from the
    /// top-left corner) of a picture of the given size (second argument) is covered.
    public Sprite(string name, int width, int height, Func<Vector2, Vector2, bool> inside, int border = 0)
        : this(name, width, height, border, (p, size) => inside(p, size) ? Color.White : Color.Clear)
    {
    }

    private Sprite(string name, int width, int height, int border, Func<Vector2, Vector2, Color> paint)
    {
        if (width < 1 || height < 1 || width > 1024 || height > 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"A sprite is 1 to 1024 pixels on each side, not {width} x {height}.");
        if (border < 0 || 2 * border > Math.Min(width, height))
            throw new ArgumentOutOfRangeException(nameof(border), $"The border of a {width} x {height} sprite lies in 0 to {Math.Min(width, height) / 2}, not {border}.");
        Name = name;
        Width = width;
        Height = height;
        Border = border;
        _paint = paint;
    }

    /// A sprite in colours: <paramref name="paint"/> gives the colour of a point (pixels from the
    /// top-left corner) of a picture of the given size (second argument), clear where nothing is.
    /// Edges are smoothed as for the shapes.
    public static Sprite Painted(string name, int width, int height, Func<Vector2, Vector2, Color> paint) =>
        new(name, width, height, border: 0, paint);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public int Border { get; }

    /// The pixels (white, alpha = coverage for the built-in shapes), made on first use.
    public RgbaImage Image => _image ??= Draw();

    public override string ToString() => Name;

    private RgbaImage Draw()
    {
        var image = new RgbaImage(Width, Height);
        var size = new Vector2(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // The colour is averaged over the covered samples, the coverage over all of them.
                var (r, g, b, a) = (0f, 0f, 0f, 0f);
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var c = _paint(new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples), size);
                        (r, g, b, a) = (r + c.R * c.A, g + c.G * c.A, b + c.B * c.A, a + c.A);
                    }
                }
                var pixel = a > 0f ? new Color(r / a, g / a, b / a, a / (Samples * Samples)) : Color.White.WithAlpha(0f);
                image.SetPixel(x, y, pixel);
            }
        }
        return image;
    }

    private static Func<Vector2, Vector2, bool> Inside(SpriteShape shape) => shape switch
    {
        SpriteShape.Square => static (_, _) => true,
        SpriteShape.RoundedRect => static (p, s) => InRoundedRect(p, s, MathF.Min(s.X, s.Y) * 0.25f),
        SpriteShape.Circle => static (p, s) => Unit(p, s).LengthSquared() <= 1f,
        SpriteShape.Ring => static (p, s) => Unit(p, s).LengthSquared() is >= 0.36f and <= 1f,
        SpriteShape.Triangle => static (p, s) =>
        {
            var u = Unit(p, s);
            return MathF.Abs(u.X) <= (1f - u.Y) * 0.5f;
        }
        ,
        SpriteShape.Check => static (p, s) =>
        {
            var u = Unit(p, s);
            return Near(u, new(-0.7f, 0f), new(-0.2f, -0.5f), 0.16f) || Near(u, new(-0.2f, -0.5f), new(0.75f, 0.6f), 0.16f);
        }
        ,
        SpriteShape.Cross => static (p, s) =>
        {
            var u = Unit(p, s);
            return Near(u, new(-0.7f, -0.7f), new(0.7f, 0.7f), 0.18f) || Near(u, new(-0.7f, 0.7f), new(0.7f, -0.7f), 0.18f);
        }
        ,
        SpriteShape.Plus => static (p, s) =>
        {
            var u = Unit(p, s);
            return (MathF.Abs(u.X) <= 0.2f && MathF.Abs(u.Y) <= 0.8f) || (MathF.Abs(u.Y) <= 0.2f && MathF.Abs(u.X) <= 0.8f);
        }
        ,
        SpriteShape.Star => static (p, s) => InStar(Unit(p, s)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a sprite shape."),
    };

    // The point in [-1, 1] on both axes, y up.
    private static Vector2 Unit(Vector2 p, Vector2 size) => new(p.X / size.X * 2f - 1f, 1f - p.Y / size.Y * 2f);

    private static bool InRoundedRect(Vector2 p, Vector2 size, float r)
    {
        var qx = MathF.Max(MathF.Max(r - p.X, p.X - (size.X - r)), 0f);
        var qy = MathF.Max(MathF.Max(r - p.Y, p.Y - (size.Y - r)), 0f);
        return qx * qx + qy * qy <= r * r;
    }

    private static bool Near(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t) <= radius * radius;
    }

    // A five-pointed star, one point up: even-odd test against its ten corners.
    private static bool InStar(Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = StarCorner(i);
            var b = StarCorner(j);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static Vector2 StarCorner(int i)
    {
        var r = (i & 1) == 0 ? 1f : 0.42f;
        var a = MathF.PI / 2f + i * MathF.PI / 5f;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.08f);
    }
}
