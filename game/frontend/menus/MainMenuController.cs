using Engine.Scenes;
using UI.ContentButton;

namespace UI.MainMenu;

/// <summary>
/// The main menu's five tabs. A tab press hides every tab's content (and camera) and then shows its
/// own, so exactly one tab is open after any press.
/// </summary>
public class MainMenuController : SceneComponent
{
    public ButtonContent shop = new();
    public ButtonContent skills = new();
    public ButtonContent main = new();
    public ButtonContent upgrades = new();
    public ButtonContent heroes = new();

    public void DisableAll()
    {
        foreach (ButtonContent tab in Tabs())
        {
            tab.Deactivate();
        }
    }

    protected override void Awake()
    {
        foreach (ButtonContent tab in Tabs())
        {
            tab.Init(DisableAll);
        }
    }

    private ButtonContent[] Tabs() => [shop, skills, main, upgrades, heroes];
}
