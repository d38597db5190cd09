namespace DataStructures.Currency;

/// <summary>
/// A wallet that loads its count from the data storage when created and writes it back only when
/// destroyed: changes in between live in memory.
/// </summary>
public class Wallet : BaseWallet
{
    private string _currencyKey = string.Empty;
    private int _count;
    private DataStorage? _dataStorage;

    public override string CurrencyKey
    {
        get => _currencyKey;
        set => _currencyKey = value;
    }

    /// <summary>Every write is reported, also one that keeps the count; nothing is stored yet.</summary>
    public override int Count
    {
        get => _count;
        set
        {
            _count = value;
            RaiseCurrencyChanged();
        }
    }

    public void Construct(DataStorage dataStorage) => _dataStorage = dataStorage;

    public override void SaveData() => Storage.SetInt(CurrencyKey, Count);

    protected override void Awake() => Count = Storage.GetInt(CurrencyKey);

    protected override void OnDestroy() => SaveData();

    private DataStorage Storage => _dataStorage
        ?? throw new InvalidOperationException($"The wallet '{CurrencyKey}' on '{Name}' received no data storage.");
}
