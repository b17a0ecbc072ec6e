using Seamline.Engine.Rendering;

namespace Seamline.Engine.Ui;

/// A stretch of a label's plain text in one colour: <see cref="Color"/> none means the label's own colour.
public readonly record struct TextRun(int Start, int Length, Color? Color);
