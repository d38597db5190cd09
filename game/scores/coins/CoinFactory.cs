using Engine.Scenes;
using Mechanics.Coins;
using Mechanics.Pools;

/// <summary>The scene's source of dropped coins.</summary>
public class CoinFactory : SceneComponent
{
    public Pool? coinPool;

    public Pool? CoinPool => coinPool;

    /// <summary>A coin pickup taken from the pool (active), or none when there is no pool.</summary>
    public CoinTapCollectable? CreateCoinObject() => coinPool?.PullObject()?.GetComponent<CoinTapCollectable>();
}
