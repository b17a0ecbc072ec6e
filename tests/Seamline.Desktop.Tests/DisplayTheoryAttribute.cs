namespace Seamline.Desktop.Tests;

/// A table of window tests, skipped as <see cref="DisplayFactAttribute"/> says.
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute(bool needsXdotool = false) => Skip = DisplayFactAttribute.WhySkip(needsXdotool);
}
