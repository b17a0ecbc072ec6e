namespace Seamline.Desktop.Tests;

/// A table of window tests, skipped (or failed) as a <see cref="DisplayFactAttribute"/> is.
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute(bool needsXdotool = false) => Skip = DisplayFactAttribute.WhySkip(needsXdotool);
}
