using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Ui;

/// A coloured (optionally sprite-filled) rectangle of the user interface. It fills its
/// <see cref="UiRect"/>; the sprite is tinted by <see cref="Color"/>.
public class Image : Behaviour
{
    public Color Color = Color.White;

    /// Part of the image shown, 0 to 1 (timers and progress bars), when <see cref="FillMethod"/>
    /// is not <see cref="Ui.FillMethod.None"/>.
    public float FillAmount = 1f;

    /// None draws a plain rectangle.
    public Sprite? Sprite;

    public FillMethod FillMethod;

    /// For <see cref="Ui.FillMethod.Radial360"/>: the sweep turns clockwise on the screen.
    public bool FillClockwise = true;

    /// Whether the image catches the pointer (and hides what lies under it from the pointer).
    public bool RaycastTarget = true;
}
