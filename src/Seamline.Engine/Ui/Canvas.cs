using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Ui;

/// The root of a user-interface hierarchy. A screen canvas covers the window: its contents are
/// laid out for <see cref="ReferenceResolution"/> (portrait 1080 x 1920) and scaled to the window.
/// A world-space canvas lies in the 3D world at its object's transform (a price and a fill bar on
/// the floor): its size in canvas units is its UiRect's <see cref="UiRect.SizeDelta"/>, and its
/// transform's scale turns canvas units into world units.
///
/// Canvases draw in ascending <see cref="SortOrder"/>, equal orders in the order they were
/// enabled. A canvas below another canvas is laid out as part of the outer one. A disabled
/// canvas draws nothing and takes no clicks.
public sealed class Canvas : Behaviour
{
    public bool WorldSpace;

    public Vector2 ReferenceResolution = new(1080f, 1920f);

    public CanvasScaleMode ScaleMode = CanvasScaleMode.Fit;

    /// With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.
    public float Match;

    public int SortOrder;

    [NonSerialized]
    private float _scaleFactor = 1f;

    [NonSerialized]
    private Vector2 _size;

    /// Window pixels per canvas unit at the last layout (1 for a world-space canvas).
    public float ScaleFactor => _scaleFactor;

    /// The canvas's size in canvas units at the last layout.
    public Vector2 Size => _size;

    /// For a world-space canvas: maps a point of its drawing space (x right, y down, canvas
    /// units, origin at the canvas's pivot) to world space (row vectors: p * M, z = 0).
    public Matrix4x4 DrawToWorld => Matrix4x4.CreateScale(1f, -1f, 1f) * Transform.LocalToWorldMatrix;

    /// Window pixels per canvas unit for a window of the given size.
    public float ComputeScaleFactor(Vector2 window)
    {
        var reference = ReferenceResolution;
        if (ScaleMode == CanvasScaleMode.FitTurned && (window.X > window.Y) != (reference.X > reference.Y))
            reference = new Vector2(reference.Y, reference.X);
        var sx = window.X / reference.X;
        var sy = window.Y / reference.Y;
        if (ScaleMode is CanvasScaleMode.Fit or CanvasScaleMode.FitTurned)
            return MathF.Min(sx, sy);
        var m = Math.Clamp(Match, 0f, 1f);
        return MathF.Pow(2f, MathF.Log2(sx) * (1f - m) + MathF.Log2(sy) * m);
    }

    internal void SetLayout(float scaleFactor, Vector2 size)
    {
        _scaleFactor = scaleFactor;
        _size = size;
    }

    protected internal override void OnEnable() => World.GetSystem<UiSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<UiSystem>().Remove(this);
}
