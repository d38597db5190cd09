using System.Globalization;
using DataStructures.Currency;
using Engine.Scenes;
using Engine.UI;

namespace UserInterface;

/// <summary>A label on its own object that shows the coin wallet's count and follows its changes.</summary>
public class CoinsStatus : SceneComponent
{
    public const string COINS = "Currency/Coins";

    private readonly Subscription<BaseWallet, Action> _coinChanges;
    private WalletsManager? _walletsManager;
    private BaseWallet? _coinWallet;
    private UiLabel? _text;

    public CoinsStatus() =>
        _coinChanges = new(this, UpdateText, static (wallet, h) => wallet.OnCurrencyChanged += h, static (wallet, h) => wallet.OnCurrencyChanged -= h, Until.Destroyed);

    public void Construct(WalletsManager walletsManager) => _walletsManager = walletsManager;

    protected override void Awake() => _text = GetComponent<UiLabel>();

    /// <summary>On the first frame, once the manager has filled its map of wallets.</summary>
    protected override void Start()
    {
        if (_walletsManager is null)
        {
            return;
        }

        _coinWallet = _walletsManager.GetWallet(COINS);
        UpdateText();
        _coinChanges.To(_coinWallet);
    }

    private void UpdateText()
    {
        if (_text is not null && _coinWallet is not null)
        {
            _text.Text = _coinWallet.Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
