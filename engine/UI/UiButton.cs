using Engine.Input;

namespace Engine.UI;

/// <summary>A push button: <see cref="Clicked"/> fires when a press is released over it, or on its shortcut key.</summary>
public sealed class UiButton : UiSelectable
{
    public event Action? Clicked;

    /// <summary>A key that clicks the button while it is shown (the topmost shown button wins a shared key).</summary>
    public Key? Shortcut { get; set; }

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
