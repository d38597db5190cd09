namespace Engine.UI;

/// <summary>A piece of a label's text with its font size in canvas units.</summary>
public readonly record struct TextSpan(string Text, float Size);
