using Seamline.Engine.Objects;

namespace Seamline.Engine.Ui;

/// The sprites of a world by name. It starts with the built-in shapes: "square", "rounded"
/// (rounded rectangle, nine-slice border 16), "circle", "ring", "triangle", "check", "cross",
/// "plus" and "star"; the game adds its own. A sprite registered under a name that is taken
/// replaces the earlier one.
public sealed class SpriteLibrary : WorldSystem
{
    private readonly Dictionary<string, Sprite> _sprites = [];

    public SpriteLibrary()
    {
        Add(new Sprite("square", SpriteShape.Square, 8, 8));
        Add(new Sprite("rounded", SpriteShape.RoundedRect, 64, 64, border: 16));
        Add(new Sprite("circle", SpriteShape.Circle));
        Add(new Sprite("ring", SpriteShape.Ring));
        Add(new Sprite("triangle", SpriteShape.Triangle));
        Add(new Sprite("check", SpriteShape.Check));
        Add(new Sprite("cross", SpriteShape.Cross));
        Add(new Sprite("plus", SpriteShape.Plus));
        Add(new Sprite("star", SpriteShape.Star));
    }

    public IReadOnlyCollection<string> Names => _sprites.Keys;

    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public Sprite Get(string name) => _sprites.TryGetValue(name, out var s)
        ? s
        : throw new KeyNotFoundException($"No sprite is named \"{name}\"; known: {string.Join(", ", _sprites.Keys)}.");
}
