namespace Mechanics.Coins;

/// <summary>Opens the shop from a bank counter's buy button.</summary>
public interface IShopActivator
{
    void Activate();
}
