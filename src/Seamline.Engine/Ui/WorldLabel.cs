using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Ui;

/// A text label that floats over a point of the 3D world (a station's counter): drawn flat on the
/// screen, centred on <see cref="Target"/> (its own object when none) plus
/// <see cref="WorldOffset"/>, after the world and before the screen canvases. Here
/// <see cref="TextLabel.FontSize"/> is the text height in world units, so the label shrinks with
/// distance. The user-interface system places it after the cameras have settled.
public sealed class WorldLabel : TextLabel
{
    public Transform? Target;

    public Vector3 WorldOffset;

    /// A rounded plate drawn behind the text, so it reads over any floor; none while transparent.
    public Color Backdrop;

    [NonSerialized]
    private Vector2 _screenPosition;

    [NonSerialized]
    private float _pixelSize;

    [NonSerialized]
    private float _depth;

    [NonSerialized]
    private bool _visible;

    public WorldLabel() => FontSize = 0.5f;

    /// Window pixel of the label's centre at the last placement.
    public Vector2 ScreenPosition => _screenPosition;

    /// Text height in window pixels at the last placement.
    public float PixelSize => _pixelSize;

    /// Distance in front of the camera at the last placement (for drawing far labels first).
    public float Depth => _depth;

    /// In front of the main camera and within its range at the last placement.
    public bool IsVisible => _visible;

    /// The world point the label is centred on.
    public Vector3 WorldPosition => (EngineObject.Alive(Target) ? Target : Transform).Position + WorldOffset;

    internal void Place(Camera? camera, Vector2 window)
    {
        if (camera is null)
        {
            _visible = false;
            return;
        }
        var p = camera.WorldToScreenPoint(WorldPosition, window);
        _screenPosition = new Vector2(p.X, p.Y);
        _depth = p.Z;
        _visible = p.Z >= camera.NearClip && p.Z <= camera.FarClip;
        _pixelSize = _visible ? FontSize * camera.PixelsPerUnitAt(p.Z, window.Y) : 0f;
    }

    protected internal override void OnEnable() => World.GetSystem<UiSystem>().Add(this);

    protected internal override void OnDisable()
    {
        _visible = false;
        World.GetSystem<UiSystem>().Remove(this);
    }
}
