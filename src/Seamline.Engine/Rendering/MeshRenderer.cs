using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// Draws a primitive, or a composite <see cref="Model"/>, at its object's transform with its
/// materials. While it is active and enabled it is listed in <see cref="RenderWorld.MeshRenderers"/>.
///
/// <see cref="SharedMaterial"/> is the asset that many renderers may use; <see cref="Material"/>
/// is this renderer's own copy, made the first time it is asked for and named after the asset
/// with " (Instance)" appended, so changing it changes this renderer only.
public sealed class MeshRenderer : Behaviour
{
    /// Drawn when <see cref="Model"/> is none.
    public Primitive Primitive = Primitive.Cube;

    public Model? Model;

    public bool CastShadows = true;

    private MaterialSlots _materials = new();

    public Material? SharedMaterial
    {
        get => _materials.GetShared(0);
        set => _materials.SetShared(0, value);
    }

    /// The shared materials by slot (a copy of the list; setting replaces every slot and drops
    /// this renderer's own copies).
    public Material[] SharedMaterials
    {
        get => _materials.GetAllShared();
        set => _materials.SetAllShared(value);
    }

    /// This renderer's own copy of its first material. Setting makes the given material the
    /// first slot's shared material; asking again then copies it.
    public Material Material
    {
        get => _materials.Own(0);
        set => _materials.SetShared(0, value);
    }

    /// This renderer's own copies of all its materials (made where missing).
    public Material[] Materials
    {
        get
        {
            var all = new Material[Math.Max(1, _materials.Count)];
            for (var i = 0; i < all.Length; i++)
                all[i] = _materials.Own(i);
            return all;
        }
    }

    public int MaterialCount => _materials.Count;

    /// What slot <paramref name="slot"/> draws this frame: the own copy if one was made, else the
    /// shared material (slots past the last draw the last one; none when there are no materials).
    public Material? GetDrawnMaterial(int slot = 0) => _materials.Drawn(slot);

    protected internal override void OnEnable() => World.GetSystem<RenderWorld>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderWorld>().Remove(this);
}
