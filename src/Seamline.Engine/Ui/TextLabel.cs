using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Ui;

/// A line (or a few, split at '\n') of text: counters, prices, messages. On a canvas it is drawn in
/// its <see cref="UiRect"/> at <see cref="Alignment"/>; <see cref="FontSize"/> is in canvas units.
/// With <see cref="RichText"/> on, colour tags in the text colour parts of it.
public class TextLabel : Behaviour
{
    private string _text = "";

    // A number (or a count and its capacity) set to show in place of the text, not yet written
    // out as text: see ShowNumber.
    private NumberText _number;
    private bool _numberPending;

    // The number the text shows now, when it shows one.
    private NumberText _numberShown;
    private bool _showsNumber;

    public string Text
    {
        get
        {
            if (_numberPending)
            {
                _numberPending = false;
                _text = _number.Format();
                _numberShown = _number;
                _showsNumber = true;
            }
            return _text;
        }
        set
        {
            _text = value;
            _numberPending = false;
            _showsNumber = false;
        }
    }

    /// Shows <paramref name="prefix"/> and <paramref name="value"/> in plain digits ("$1250"). The
    /// text is written out only when it is read, by the window that draws it or whoever asks, and
    /// only when the number shown changes: a counter that counts every frame makes no text in a
    /// frame nobody draws.
    public void ShowNumber(string prefix, int value) => Show(new NumberText(prefix, value, NumberKind.Plain, 0));

    /// Shows <paramref name="count"/>, "/" and <paramref name="capacity"/> ("3/10"), written out
    /// when read, as <see cref="ShowNumber"/> does.
    public void ShowCount(int count, int capacity) => Show(new NumberText("", count, NumberKind.Count, capacity));

    /// Shows a clock, <paramref name="minutes"/> and <paramref name="seconds"/> with two digits
    /// each and a colon between ("03:07"), written out when read, as <see cref="ShowNumber"/> does.
    public void ShowClock(int minutes, int seconds) => Show(new NumberText("", minutes, NumberKind.Clock, seconds));

    private void Show(NumberText number)
    {
        if (_showsNumber && number == _numberShown)
        {
            // What the text shows already.
            _numberPending = false;
            return;
        }
        _number = number;
        _numberPending = true;
    }

    private enum NumberKind
    {
        Plain,
        Count,
        Clock,
    }

    /// For a count the second number is the capacity, for a clock the seconds.
    private readonly record struct NumberText(string Prefix, int Value, NumberKind Kind, int Second)
    {
        public string Format() => Kind switch
        {
            NumberKind.Count => Digits(Value) + "/" + Digits(Second),
            NumberKind.Clock => TwoDigits(Value) + ":" + TwoDigits(Second),
            _ => Prefix + Digits(Value),
        };

        private static string Digits(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// Two digits up to 9 ("07"), the plain number above.
        private static string TwoDigits(int value) => value > 9 ? Digits(value) : "0" + Digits(value);
    }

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
