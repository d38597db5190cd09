namespace Engine.UI;

/// <summary>
/// A text label. <see cref="FontSize"/> is in canvas units; the markup <c>&lt;size=60&gt;</c> changes
/// the size of a part of the text. The parsed text and its layout are kept and rebuilt only when
/// something they depend on changes (text, sizes, box, alignment), because building them, and
/// drawing text, are the expensive part of UI.
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private string _text = string.Empty;
    private IReadOnlyList<TextSpan>? _spans;
    private float _spansSize;
    private bool _spansRich;
    private TextLayoutRequest? _built;
    private PlainLineLayout? _plainLine;

    public UiLabel() => BlocksPointer = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                _spans = null;
            }
        }
    }

    public float FontSize { get; set; } = 40f;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Honours the size markup; when off the text is shown exactly as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Distance between line tops, as a multiple of the line's height.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>The text as parsed into sized spans (canvas units).</summary>
    public IReadOnlyList<TextSpan> Spans
    {
        get
        {
            if (_spans is null || _spansSize != FontSize || _spansRich != RichText)
            {
                _spans = RichText ? TextMarkup.Parse(_text, FontSize) : [new TextSpan(_text, FontSize)];
                _spansSize = FontSize;
                _spansRich = RichText;
            }

            return _spans;
        }
    }

    /// <summary>The layout built at the last refresh, in screen pixels relative to the label's screen rectangle.</summary>
    public TextLayout Layout { get; private set; } = TextLayout.Empty;

    /// <summary>How many times the layout was built (the drawer relies on it staying put between changes).</summary>
    internal int LayoutBuilds { get; private set; }

    /// <summary>Brings <see cref="Layout"/> up to date for a box of the given pixel size and pixel scale.</summary>
    public TextLayout UpdateLayout(ITextMeasurer measurer, float pixelScale, float boxWidth, float boxHeight)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var request = new TextLayoutRequest(
            _text, RichText, FontSize, pixelScale, boxWidth, boxHeight, Wrap, HorizontalAlignment, VerticalAlignment, LineSpacing, measurer);
        if (_built is { } built && built == request)
        {
            return Layout;
        }

        _built = request;
        LayoutBuilds++;
        _plainLine ??= new PlainLineLayout();
        Layout = _plainLine.TryBuild(request, measurer) ?? TextLayoutBuilder.Build(Spans, request, measurer);
        return Layout;
    }
}
