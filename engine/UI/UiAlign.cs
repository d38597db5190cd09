namespace Engine.UI;

/// <summary>Where children sit across a list's direction.</summary>
public enum UiAlign
{
    Start,
    Center,
    End,
}
