using System.Collections;

namespace Seamline.Engine.Objects;

/// The correspondence between an original hierarchy and its copy during
/// <see cref="World.Instantiate"/>.
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    /// The copy of <paramref name="original"/> when it is part of the copied hierarchy, else itself.
    public T Map<T>(T original) where T : EngineObject =>
        _map.TryGetValue(original, out var copy) ? (T)copy : original;

    public bool Contains(EngineObject original) => _map.ContainsKey(original);

    /// A field value for the copy: objects of the hierarchy are re-pointed, lists and arrays are
    /// copied element by element, <see cref="ICloneRemappable"/> values copy themselves, and
    /// everything else (shared assets, strings, plain data) is shared.
    public object? MapValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return Map(eo);
            case ICloneRemappable r:
                return r.CloneFor(this);
            case string:
                return value;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                        copy.SetValue(MapValue(array.GetValue(i)), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                        copy.Add(MapValue(item));
                    return copy;
                }
            default:
                return value;
        }
    }
}
