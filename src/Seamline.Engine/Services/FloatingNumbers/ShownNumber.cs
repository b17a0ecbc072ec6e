using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Services.FloatingNumbers;

/// One floating number as it was asked for.
public readonly record struct ShownNumber(FloatingNumberPopup Popup, float Number, Vector3 Position, Transform? Follow)
{
    public string Text => Popup.Format(Number);
}
