using Raylib_cs;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;

namespace Seamline.Desktop;

/// GPU copies of the engine's generated pictures: procedural textures (repeating, with
/// mipmaps, for surfaces) and sprites (clamped, for the interface). Each is uploaded the first
/// time it is drawn; their pixels never change, so the copy lives as long as the window.
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<ProceduralTexture, Texture2D> _surfaces = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Texture2D> _sprites = new(ReferenceEqualityComparer.Instance);

    public Texture2D White { get; } = Upload(SolidWhite(), repeat: false, mipmaps: false);

    public Texture2D Get(ProceduralTexture texture)
    {
        if (!_surfaces.TryGetValue(texture, out var t))
        {
            t = Upload(texture.Image, repeat: true, mipmaps: true);
            _surfaces.Add(texture, t);
        }
        return t;
    }

    public Texture2D Get(Sprite sprite)
    {
        if (!_sprites.TryGetValue(sprite, out var t))
        {
            t = Upload(sprite.Image, repeat: false, mipmaps: true);
            _sprites.Add(sprite, t);
        }
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _surfaces.Values)
            Raylib.UnloadTexture(t);
        foreach (var t in _sprites.Values)
            Raylib.UnloadTexture(t);
        Raylib.UnloadTexture(White);
        _surfaces.Clear();
        _sprites.Clear();
    }

    private static RgbaImage SolidWhite()
    {
        var image = new RgbaImage(1, 1);
        image.SetPixel(0, 0, Engine.Rendering.Color.White);
        return image;
    }

    private static unsafe Texture2D Upload(RgbaImage image, bool repeat, bool mipmaps)
    {
        Texture2D texture;
        fixed (byte* pixels = image.Pixels)
        {
            var rl = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (mipmaps && image.Width > 1 && image.Height > 1)
            {
                // Mipmaps made on the CPU, in raylib's copy: on the software renderer the
                // driver's first mipmap generation for a pixel format costs tens of milliseconds.
                var copy = Raylib.ImageCopy(rl);
                Raylib.ImageMipmaps(&copy);
                texture = Raylib.LoadTextureFromImage(copy);
                Raylib.UnloadImage(copy);
            }
            else
            {
                texture = Raylib.LoadTextureFromImage(rl);
            }
        }
        if (texture.Mipmaps > 1)
        {
            // Bilinear within the nearest mipmap level: a trilinear fetch costs the software
            // rasteriser twice as much on the surfaces that cover the screen.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Rlgl.TextureParameters(texture.Id, 0x2801, 0x2701); // GL_TEXTURE_MIN_FILTER: GL_LINEAR_MIPMAP_NEAREST
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }
}
