using Engine.Scenes;
using UI.MainMenu;

namespace HoldThePost.Scenes;

/// <summary>The main menu's tabs as built: their controller and each tab's empty content panel.</summary>
public sealed record MenuTabs(
    MainMenuController Controller,
    Transform ShopContent,
    Transform SkillsContent,
    Transform MainContent,
    Transform UpgradesContent,
    Transform HeroesContent);
