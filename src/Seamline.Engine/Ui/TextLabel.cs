using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Ui;

/// A line (or a few, split at '\n') of text: counters, prices, messages. On a canvas it is drawn in
/// its <see cref="UiRect"/> at <see cref="Alignment"/>; <see cref="FontSize"/> is in canvas units.
/// With <see cref="RichText"/> on, colour tags in the text colour parts of it.
public class TextLabel : Behaviour
{
    public string Text = "";

    public float FontSize = 36f;

    public Color Color = Color.Black;

    public TextAlign Alignment = TextAlign.Center;

    public bool RichText = true;

    /// On a canvas: the text is drawn smaller than <see cref="FontSize"/> when it would not fit its
    /// rectangle (its widest line, or its lines together), so a counter whose number grows never
    /// spills onto what stands beside it.
    public bool ShrinkToFit;

    /// Labels let the pointer through unless told otherwise.
    public bool RaycastTarget;

    [NonSerialized]
    private string? _parsedText;

    [NonSerialized]
    private bool _parsedRich;

    [NonSerialized]
    private string _plain = "";

    [NonSerialized]
    private List<TextRun>? _runs;

    /// The text without its colour tags (the text itself when there are none or rich text is off).
    public string PlainText
    {
        get
        {
            Refresh();
            return _plain;
        }
    }

    /// The coloured stretches of <see cref="PlainText"/>, in order, covering all of it. Worked
    /// out again only when the text changes.
    public ListView<TextRun> Runs
    {
        get
        {
            Refresh();
            return new ListView<TextRun>(_runs!);
        }
    }

    private void Refresh()
    {
        var text = Text ?? "";
        if (_runs is not null && ReferenceEquals(text, _parsedText) && _parsedRich == RichText)
            return;
        _runs ??= [];
        if (RichText)
        {
            _plain = RichTextParser.Parse(text, _runs);
        }
        else
        {
            _runs.Clear();
            if (text.Length > 0)
                _runs.Add(new TextRun(0, text.Length, null));
            _plain = text;
        }
        _parsedText = text;
        _parsedRich = RichText;
    }
}
