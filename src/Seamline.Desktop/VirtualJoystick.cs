using System.Numerics;

namespace Seamline.Desktop;

/// The on-screen stick for mouse and touch: it appears where the pointer goes down (unless the
/// press landed on the interface), its knob follows the drag up to <see cref="Radius"/> from the
/// centre, and it gives a walking direction (x right, y forward = up on the screen) whose length
/// grows from 0 at the centre to 1 at the rim. Releasing hides it.
internal sealed class VirtualJoystick
{
    /// Share of the radius the knob may move before the player walks.
    public const float DeadZone = 0.12f;

    public bool Active { get; private set; }

    public Vector2 Center { get; private set; }

    public Vector2 Knob { get; private set; }

    /// Pixels from the centre to the rim (the host sets it from the window size).
    public float Radius { get; set; } = 60f;

    public Vector2 Axis
    {
        get
        {
            if (!Active || Radius <= 0f)
                return Vector2.Zero;
            var d = (Knob - Center) / Radius;
            var length = d.Length();
            if (length < DeadZone)
                return Vector2.Zero;
            var strength = Math.Clamp((length - DeadZone) / (1f - DeadZone), 0f, 1f);
            return new Vector2(d.X, -d.Y) / length * strength;
        }
    }

    /// The pointer went down; a press on the interface does not start the stick.
    public void Press(Vector2 at, bool overInterface)
    {
        Active = !overInterface;
        Center = at;
        Knob = at;
    }

    public void Drag(Vector2 to)
    {
        if (!Active)
            return;
        var d = to - Center;
        var length = d.Length();
        Knob = length > Radius ? Center + d / length * Radius : to;
    }

    public void Release() => Active = false;
}
