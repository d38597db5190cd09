using Engine.Scenes;
using UI.ContentButton;

namespace UI;

/// <summary>
/// Three category buttons (attack, defence, progressive), each opening its own content; opening one
/// hides the one opened before.
/// </summary>
public class TypeButton : SceneComponent
{
    public ButtonContent attack = new();
    public ButtonContent defence = new();
    public ButtonContent progressive = new();

    private ButtonContent? _previousContent;

    /// <summary>Raised with the pressed category, before the previous one is hidden and this one shown.</summary>
    public event Action<ButtonContent>? OnClick;

    public ButtonContent Attack => attack;

    public ButtonContent Defence => defence;

    public ButtonContent Progressive => progressive;

    public void ClickButton(ButtonContent buttonContent)
    {
        ArgumentNullException.ThrowIfNull(buttonContent);
        OnClick?.Invoke(buttonContent);
        _previousContent?.Deactivate();
        _previousContent = buttonContent;
    }

    protected override void Awake()
    {
        attack.Init(() => ClickButton(attack));
        defence.Init(() => ClickButton(defence));
        progressive.Init(() => ClickButton(progressive));
    }
}
