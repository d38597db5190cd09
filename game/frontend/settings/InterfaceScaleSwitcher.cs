using Engine.Scenes;
using Engine.UI;

namespace Settings;

/// <summary>
/// The interface size setting: its button shows the size in use and steps to the next one on each
/// press (100%, 125%, 150%, then back), keeps it and applies it to every canvas at once.
/// </summary>
public class InterfaceScaleSwitcher : SceneComponent
{
    public UiButton? button;
    public UiLabel? label;

    protected override void Awake()
    {
        Show(AccessibilitySettings.UiScalePercent(Host.Preferences));
        if (button is not null)
        {
            button.Clicked += Step;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= Step;
        }
    }

    private void Step()
    {
        int next = AccessibilitySettings.NextUiScale(AccessibilitySettings.UiScalePercent(Host.Preferences));
        AccessibilitySettings.SaveUiScale(Host.Preferences, next);
        InterfaceScale.Apply(Host, next);
        Show(next);
    }

    private void Show(int percent)
    {
        if (label is not null)
        {
            label.Text = $"{percent}%";
        }
    }
}
