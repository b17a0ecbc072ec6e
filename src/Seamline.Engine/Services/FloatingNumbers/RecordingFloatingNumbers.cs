/*
 * Records each request to show a number, in call order, so a test can check it without any
 * drawing.
 */
using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Services.FloatingNumbers;

/// Keeps every floating number in memory, for tests; shows nothing.
public sealed class RecordingFloatingNumbers : IFloatingNumbers
{
    private readonly List<ShownNumber> _shown = [];

    public IReadOnlyList<ShownNumber> Shown => _shown;

    public void Show(FloatingNumberPopup popup, float number, Vector3 position, Transform? follow = null)
    {
        ArgumentNullException.ThrowIfNull(popup);
        // Holds the popup by reference: changing its prefix later also changes the recorded
        // entry's Text.
        _shown.Add(new ShownNumber(popup, number, position, follow));
    }

    public void Clear() => _shown.Clear();
}
