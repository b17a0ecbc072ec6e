namespace Seamline.Engine.Rendering;

/// A small picture in memory: 8-bit red, green, blue, alpha per pixel, rows from the top.
/// Textures and sprites generate one on demand; the renderer uploads it as it is.
public sealed class RgbaImage
{
    public const int MaxSize = 4096;

    public RgbaImage(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"An image is 1 to {MaxSize} pixels on each side, not {width} x {height}.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// Width x height x 4 bytes: R, G, B, A of each pixel, left to right, top row first.
    public byte[] Pixels { get; }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} x {Height} image.");
        return (y * Width + x) * 4;
    }
}
