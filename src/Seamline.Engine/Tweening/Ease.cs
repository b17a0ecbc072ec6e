namespace Seamline.Engine.Tweening;

/// The shape of a tween's progress over its duration. The back eases overshoot: in-back first
/// pulls below the start, out-back runs past the end and settles back.
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InBack,
    OutBack,
    InOutBack,
}
