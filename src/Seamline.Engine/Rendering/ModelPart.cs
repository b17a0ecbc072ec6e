using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// One primitive of a composite model, placed in the model's own space.
public sealed class ModelPart
{
    private Matrix4x4? _matrix;

    public ModelPart(Primitive primitive) => Primitive = primitive;

    public Primitive Primitive { get; }

    public Vector3 Offset { get; init; }

    /// Euler degrees (z, then x, then y).
    public Vector3 Rotation { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    /// Which of the renderer's materials this part uses (the last one when there are fewer).
    public int MaterialIndex { get; init; }

    /// Multiplies the material's colour: parts of one material in several shades.
    public Color Tint { get; init; } = Color.White;

    /// Model space of the part to model space of the renderer (row vectors: p * M).
    public Matrix4x4 LocalMatrix => _matrix ??=
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(Rotation)) * Matrix4x4.CreateTranslation(Offset);
}
