using Engine.Scenes;
using Engine.UI;

namespace Mechanics.Coins;

/// <summary>Opens the shop by pressing the button that opens it, as the player would.</summary>
public class ButtonClickShopActivator : SceneComponent, IShopActivator
{
    public UiButton? button;

    public void Activate() => button?.Click();
}
