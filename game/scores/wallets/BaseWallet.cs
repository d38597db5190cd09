/*
 * Leaves storing the count to subclasses, which report changes through RaiseCurrencyChanged, since
 * C# lets only the declaring class invoke an event.
 */
using Engine.Scenes;

namespace DataStructures.Currency;

/// <summary>A named integer amount of one currency.</summary>
public abstract class BaseWallet : SceneComponent
{
    public event Action? OnCurrencyChanged;

    public abstract string CurrencyKey { get; set; }

    public abstract int Count { get; set; }

    public abstract void SaveData();

    protected void RaiseCurrencyChanged() => OnCurrencyChanged?.Invoke();
}
