using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Ui;

/// A line (or a few) of text: counters, prices, messages.
public class TextLabel : Behaviour
{
    public string Text = "";

    public float FontSize = 36f;

    public Color Color = Color.Black;
}
