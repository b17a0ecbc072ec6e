using System.Numerics;

namespace Seamline.Engine.Rendering;

/// How a surface looks: a colour, an optional procedural texture, and the texture's offset and
/// tiling (scrolling fabric and belts animate the offset). A material is an asset shared by every
/// renderer that uses it, unless a renderer made its own copy.
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// The main texture, multiplied by <see cref="Color"/>; none draws the plain colour.
    public ProceduralTexture? Texture { get; set; }

    /// Offset of the main texture, in texture units.
    public Vector2 TextureOffset { get; set; }

    /// Tiling of the main texture (1, 1 shows it once).
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// A copy named after this material with " (Instance)" appended. The texture is shared: its
    /// pixels never change.
    public Material CloneInstance() => new(Name + " (Instance)", Color)
    {
        Texture = Texture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
    };

    public override string ToString() => Name;
}
