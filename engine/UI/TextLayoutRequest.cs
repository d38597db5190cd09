namespace Engine.UI;

/// <summary>Everything a label's layout depends on; the layout is rebuilt only when this changes.</summary>
internal readonly record struct TextLayoutRequest(
    string Text,
    bool RichText,
    float BaseSize,
    float Scale,
    float BoxWidth,
    float BoxHeight,
    bool Wrap,
    HorizontalAlignment Horizontal,
    VerticalAlignment Vertical,
    float LineSpacing,
    ITextMeasurer Measurer);
