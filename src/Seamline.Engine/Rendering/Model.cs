namespace Seamline.Engine.Rendering;

/// A small composite of primitives (a machine, a truck, a character) shared by every renderer
/// that shows it.
public sealed class Model
{
    private readonly ModelPart[] _parts;

    public Model(string name, params ModelPart[] parts)
    {
        if (parts.Length == 0)
            throw new ArgumentException($"Model {name} needs at least one part.", nameof(parts));
        Name = name;
        _parts = [.. parts];
    }

    public string Name { get; }

    public ReadOnlySpan<ModelPart> Parts => _parts;

    public override string ToString() => Name;
}
