using Engine.Scenes;
using Mechanics.Coins;
using Mechanics.Pools;

/// <summary>The scene's source of dropped coins, and where a player's taps on them are heard.</summary>
public class CoinFactory : SceneComponent
{
    public Pool? coinPool;

    public Pool? CoinPool => coinPool;

    /// <summary>A player tapped one of this factory's coins; the coin's place among the pool's coins.</summary>
    public event Action<int>? CoinTapped;

    /// <summary>A coin pickup taken from the pool (active), or none when there is no pool.</summary>
    public CoinTapCollectable? CreateCoinObject()
    {
        CoinTapCollectable? coin = coinPool?.PullObject()?.GetComponent<CoinTapCollectable>();
        if (coin is not null)
        {
            coin.Factory = this;
        }

        return coin;
    }

    /// <summary>Taps the coin at a place among the pool's coins, as a player's tap on it would; false when no coin in play is there.</summary>
    public bool Tap(int place)
    {
        if (coinPool is not { } pool || place < 0 || place >= pool.Transform.ChildCount
            || pool.Transform.Children[place].SceneObject.GetComponent<CoinTapCollectable>() is not { IsActiveAndEnabled: true } coin)
        {
            return false;
        }

        coin.OnTap();
        return true;
    }

    internal void NoticeTap(CoinTapCollectable coin)
    {
        if (coin.Transform.Parent == coinPool?.Transform)
        {
            CoinTapped?.Invoke(coin.Transform.SiblingIndex);
        }
    }
}
