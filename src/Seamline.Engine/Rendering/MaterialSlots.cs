using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// The materials of one renderer: the shared assets by slot, and the renderer's own copies made
/// when code asks for them. A copied renderer takes what the original draws (its own copies
/// included) as its shared materials, and makes copies of its own when asked.
internal sealed class MaterialSlots : ICloneRemappable
{
    private Material?[] _shared = [];
    private Material?[] _own = [];

    public int Count => _shared.Length;

    public Material? GetShared(int slot) => slot < _shared.Length ? _shared[slot] : null;

    public void SetShared(int slot, Material? material)
    {
        if (slot >= _shared.Length)
            Resize(slot + 1);
        _shared[slot] = material;
        _own[slot] = null;
    }

    public Material[] GetAllShared()
    {
        var all = new Material[_shared.Length];
        for (var i = 0; i < all.Length; i++)
            all[i] = _shared[i]!;
        return all;
    }

    public void SetAllShared(Material[] materials)
    {
        _shared = [.. materials];
        _own = new Material?[materials.Length];
    }

    /// The renderer's own copy of a slot, made from the shared material on first use.
    public Material Own(int slot)
    {
        if (slot >= _shared.Length)
            Resize(slot + 1);
        return _own[slot] ??= (_shared[slot] ?? new Material("Default", Color.White)).CloneInstance();
    }

    /// What the slot draws: the own copy if one was made, else the shared material. Slots past
    /// the last draw the last one.
    public Material? Drawn(int slot)
    {
        if (_shared.Length == 0)
            return null;
        if (slot >= _shared.Length)
            slot = _shared.Length - 1;
        return _own[slot] ?? _shared[slot];
    }

    public object CloneFor(CloneMap map)
    {
        var copy = new MaterialSlots { _shared = new Material?[_shared.Length], _own = new Material?[_shared.Length] };
        for (var i = 0; i < _shared.Length; i++)
            copy._shared[i] = _own[i] ?? _shared[i];
        return copy;
    }

    private void Resize(int count)
    {
        Array.Resize(ref _shared, count);
        Array.Resize(ref _own, count);
    }
}
