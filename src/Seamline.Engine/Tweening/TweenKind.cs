namespace Seamline.Engine.Tweening;

/// What a tween animates; selects how it reads its start value and writes its current one.
internal enum TweenKind
{
    FloatValue,
    IntValue,
    FloatProperty,
    Position,
    LocalPosition,
    LocalScale,
    RotationPerAxis,
    RotationShortest,
    Path,
    Jump,
    PunchScale,
    ImageAlpha,
    ImageFill,
    GroupAlpha,
    TextureOffset,
    TextureScale,
    Counter,
}
