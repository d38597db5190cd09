using Engine.Scenes;
using Engine.UI;

namespace UI.ContentButton;

/// <summary>
/// A button and the content it opens, with an optional camera that belongs to that content (a tab
/// that frames the hero, say).
/// </summary>
public class ButtonContent
{
    public UiButton? button;

    public SceneObject? content;

    /// <summary>Shown and hidden together with the content; may be empty.</summary>
    public SceneComponent? targetCamera;

    public SceneObject? Content => content;

    /// <summary>On each click of the button: first <paramref name="callback"/>, then this content opens.</summary>
    public void Init(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (button is null)
        {
            return;
        }

        button.Clicked += callback;
        button.Clicked += Activate;
    }

    public void Activate()
    {
        content?.SetActive(true);
        targetCamera?.SceneObject.SetActive(true);
    }

    public void Deactivate()
    {
        content?.SetActive(false);
        targetCamera?.SceneObject.SetActive(false);
    }
}
