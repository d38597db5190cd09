using Engine.Input;

namespace Engine.UI;

/// <summary>A push button: <see cref="Clicked"/> fires when a press is released over it, or on its shortcut key.</summary>
public sealed class UiButton : UiSelectable
{
    public event Action? Clicked;

    /// <summary>A key that clicks the button while it is shown (the topmost shown button wins a shared key).</summary>
    public Key? Shortcut { get; set; }

    /// <summary>A second key that clicks it too, for a button that answers a rebindable key as well as a fixed one.</summary>
    public Key? SecondShortcut { get; set; }

    /// <summary>Whether <paramref name="key"/> is one of the button's shortcuts.</summary>
    public bool Answers(Key key) => Shortcut == key || SecondShortcut == key;

    /// <summary>What the shortcut does, in the legend of keys; the button's own text when not set.</summary>
    public string? Description { get; set; }

    /// <summary>Clicks the button as the player would; does nothing while it is not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractableInHierarchy)
        {
            return false;
        }

        Clicked?.Invoke();
        return true;
    }

    internal override void OnPointerClick() => Click();
}
