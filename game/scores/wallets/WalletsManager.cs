using Engine.Scenes;

namespace DataStructures.Currency;

/// <summary>Finds a wallet by its currency key; the keys and wallets are parallel lists of scene data.</summary>
public class WalletsManager : SceneComponent
{
    public List<string> walletsKeys = [];
    public List<BaseWallet> walletsValues = [];

    private readonly Dictionary<string, BaseWallet> wallets = new(StringComparer.Ordinal);

    public BaseWallet GetWallet(string valletTag) => wallets.TryGetValue(valletTag, out BaseWallet? wallet)
        ? wallet
        : throw new KeyNotFoundException($"No wallet has the currency key '{valletTag}' in '{Name}'.");

    public IEnumerable<BaseWallet> GetAllCurrencies() => wallets.Values;

    protected override void Awake()
    {
        if (walletsValues.Count < walletsKeys.Count)
        {
            throw new InvalidOperationException(
                $"'{Name}' lists {walletsKeys.Count} wallet keys but only {walletsValues.Count} wallets.");
        }

        // A repeated key keeps the later wallet.
        for (int i = 0; i < walletsKeys.Count; i++)
        {
            wallets[walletsKeys[i]] = walletsValues[i];
        }
    }
}
