using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// The named values of one animator; a copied animator gets its own set with the same values.
internal sealed class AnimatorParameters : ICloneRemappable
{
    public readonly Dictionary<string, bool> Bools = [];
    public readonly Dictionary<string, float> Floats = [];
    public readonly Dictionary<string, int> Ints = [];
    public readonly HashSet<string> Triggers = [];

    public object CloneFor(CloneMap map)
    {
        var copy = new AnimatorParameters();
        foreach (var (k, v) in Bools)
            copy.Bools[k] = v;
        foreach (var (k, v) in Floats)
            copy.Floats[k] = v;
        foreach (var (k, v) in Ints)
            copy.Ints[k] = v;
        copy.Triggers.UnionWith(Triggers);
        return copy;
    }
}
