using Seamline.Engine.Objects;
using Seamline.Engine.Ui;

namespace Seamline.Desktop;

/// What the renderer drew of a screen element or a world label, and where it lies in the window.
internal readonly record struct DrawnItem(GameObject Object, DrawnKind Kind, Rect Rect);
