using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Services.FloatingNumbers;

/// Floating numbers over the world, such as the amount a collected bill pays.
public interface IFloatingNumbers
{
    /// Shows <paramref name="number"/> at the world point <paramref name="position"/> in the look of
    /// <paramref name="popup"/>. With <paramref name="follow"/> the number keeps its offset from
    /// that transform while it lives.
    void Show(FloatingNumberPopup popup, float number, Vector3 position, Transform? follow = null);
}
