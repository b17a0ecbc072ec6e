using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Ui;

/// A coloured (optionally sprite-filled) rectangle of the user interface.
public class Image : Behaviour
{
    public Color Color = Color.White;

    /// Part of the image shown, 0 to 1 (timers and progress bars).
    public float FillAmount = 1f;
}
