namespace Seamline.Engine.Rendering;

/// A square texture described by a pattern, two colours and a size, so that no image files are
/// needed. The pixels are generated the first time they are asked for and never change; the
/// renderer can upload a texture once and key it by the object.
public sealed class ProceduralTexture
{
    private RgbaImage? _image;

    /// <param name="size">width and height in pixels</param>
    /// <param name="count">stripes, checks or noise cells across the texture</param>
    /// <param name="seed">for <see cref="TexturePattern.Noise"/></param>
    public ProceduralTexture(string name, TexturePattern pattern, Color colorA, Color colorB, int size = 64, int count = 8, int seed = 1)
    {
        if (size < 1 || size > RgbaImage.MaxSize)
            throw new ArgumentOutOfRangeException(nameof(size), $"A texture is 1 to {RgbaImage.MaxSize} pixels wide, not {size}.");
        if (count < 1 || count > size)
            throw new ArgumentOutOfRangeException(nameof(count), $"A {size}-pixel texture holds 1 to {size} stripes or cells, not {count}.");
        Name = name;
        Pattern = pattern;
        ColorA = colorA;
        ColorB = colorB;
        Size = size;
        Count = count;
        Seed = seed;
    }

    public string Name { get; }

    public TexturePattern Pattern { get; }

    public Color ColorA { get; }

    public Color ColorB { get; }

    public int Size { get; }

    public int Count { get; }

    public int Seed { get; }

    /// The pixels, generated on first use.
    public RgbaImage Image => _image ??= Generate();

    private RgbaImage Generate()
    {
        var image = new RgbaImage(Size, Size);
        var cell = (float)Size / Count;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var color = Pattern switch
                {
                    TexturePattern.HorizontalStripes => Band(y, cell) ? ColorB : ColorA,
                    TexturePattern.VerticalStripes => Band(x, cell) ? ColorB : ColorA,
                    TexturePattern.Checker => Band(x, cell) != Band(y, cell) ? ColorB : ColorA,
                    TexturePattern.Noise => Color.Lerp(ColorA, ColorB, Noise((x + 0.5f) / cell, (y + 0.5f) / cell)),
                    _ => ColorA,
                };
                image.SetPixel(x, y, color);
            }
        }
        return image;
    }

    private static bool Band(int pixel, float cell) => ((int)((pixel + 0.5f) / cell) & 1) == 1;

    // Value noise on a Count x Count lattice that wraps around, so the texture tiles.
    private float Noise(float u, float v)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = Smooth(u - x0);
        var fy = Smooth(v - y0);
        var a = Lattice(x0, y0);
        var b = Lattice(x0 + 1, y0);
        var c = Lattice(x0, y0 + 1);
        var d = Lattice(x0 + 1, y0 + 1);
        return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy;
    }

    private float Lattice(int x, int y)
    {
        x = ((x % Count) + Count) % Count;
        y = ((y % Count) + Count) % Count;
        var h = unchecked((uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(Seed * 83492791));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
