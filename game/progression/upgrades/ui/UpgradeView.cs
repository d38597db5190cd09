using System.Globalization;
using Brindle.Scores;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Mechanics.Progression;

namespace Mechanics.Upgrade.UI;

/// <summary>
/// One upgrade's panel: the level, the stat's value now and after the next level, the price (red,
/// and "need 30", on a dark button, while the paying bank cannot cover it) on the buy button, and for a permanent upgrade how many
/// runs it takes to pay back. At the last level the button reads MAX and buys nothing. Texts are
/// rebuilt only when the numbers behind them change.
/// </summary>
public class UpgradeView : SceneComponent
{
    public static readonly Color AffordableColor = new(255, 255, 255, 255);
    public static readonly Color UnaffordableColor = new(255, 0, 0, 255);

    public UiLabel? textStats;
    public UiLabel? textPrice;
    public UiButton? button;

    /// <summary>Optional: "Lv 3/40".</summary>
    public UiLabel? textLevel;

    /// <summary>Optional, permanent upgrades only: the runs the next level takes to pay back.</summary>
    public UiLabel? textPayback;

    private IScoreBank? _bank;
    private Upgrade? _upgradeStats;

    // The coins of the last runs, read once: they change only when a battle ends, in another scene.
    private IReadOnlyList<float> _recentRunCoins = [];
    private IPreferenceStore? _preferences;

    public Upgrade? UpgradeStats => _upgradeStats;

    /// <summary>The value text: two decimals, a half going to the even digit.</summary>
    public static string FormatValue(float value) =>
        Math.Round((double)value, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    /// <summary>The price text: the whole part, cut toward zero.</summary>
    public static string FormatPrice(float price) => ((int)price).ToString(CultureInfo.InvariantCulture);

    public static Color PriceColor(float price, float score) => price > score ? UnaffordableColor : AffordableColor;

    public void Construct(IPreferenceStore preferences) => _preferences = preferences;

    private IPreferenceStore Store => _preferences ?? throw new InvalidOperationException($"{nameof(UpgradeView)} on '{Name}' was not given its services.");

    public void Init(Upgrade upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        Unsubscribe();
        _upgradeStats = upgrade;
        _bank = upgrade.Bank;
        _bank.OnScoreChanged += OnBankChanged;
        upgrade.Stats.OnValueChanged += OnStatsChanged;
        upgrade.PriceStats.OnValueChanged += OnPriceChanged;

        if (textPayback is not null)
        {
            _recentRunCoins = RecentRunCoins.Read(Store);
        }

        ShowStats(upgrade.Stats.Value);
        ShowPrice(upgrade.PriceStats.Value);
        LabelPrice(_bank.GetScore());
    }

    public const string MAX_LEVEL_TEXT = "MAX";

    /// <summary>The button's action: buy one level, counted in the upgrade's level.</summary>
    public void UpgradeStatsButton()
    {
        if (_upgradeStats is null)
        {
            return;
        }

        _upgradeStats.UpgradeStats(true);

        // The level is counted after the stat and the price have moved, so the level, the last
        // level's "MAX" and the value without a next step show only now.
        ShowStats(_upgradeStats.Stats.Value);
        ShowPrice(_upgradeStats.PriceStats.Value);
        LabelPrice(_upgradeStats.Bank.GetScore());
    }

    protected override void Awake()
    {
        if (button is not null)
        {
            button.Clicked += UpgradeStatsButton;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= UpgradeStatsButton;
        }

        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_upgradeStats is null)
        {
            return;
        }

        _bank!.OnScoreChanged -= OnBankChanged;
        _upgradeStats.Stats.OnValueChanged -= OnStatsChanged;
        _upgradeStats.PriceStats.OnValueChanged -= OnPriceChanged;
        _upgradeStats = null;
        _bank = null;
    }

    private void OnBankChanged(object? sender, ScoreChangeData change) => LabelPrice(change.NewScore);

    private void OnStatsChanged(object? sender, float value) => ShowStats(value);

    private void OnPriceChanged(object? sender, float price)
    {
        ShowPrice(price);
        if (_bank is not null)
        {
            LabelPrice(_bank.GetScore());
        }
    }

    private void ShowStats(float value)
    {
        if (textStats is not null)
        {
            textStats.Text = _upgradeStats is null ? FormatValue(value) : UpgradeReadout.ValueText(_upgradeStats, FormatValue);
        }

        if (textLevel is not null && _upgradeStats is not null)
        {
            textLevel.Text = UpgradeReadout.LevelText(_upgradeStats);
        }
    }

    private void ShowPrice(float price)
    {
        bool max = _upgradeStats is { IsMaxLevel: true };
        if (button is not null)
        {
            button.Interactable = !max;
        }

        if (textPayback is not null)
        {
            textPayback.Text = max ? string.Empty : Payback.Text(price, _recentRunCoins);
        }
    }

    /// <summary>The price's words and colour, which depend on both the price and what the bank holds.</summary>
    private void LabelPrice(float score)
    {
        if (textPrice is not null && _upgradeStats is not null)
        {
            bool max = _upgradeStats.IsMaxLevel;
            float price = _upgradeStats.PriceStats.Value;
            bool affordable = max || price <= score;
            textPrice.Color = affordable ? AffordableColor : AffordableLook.NeedColor;
            textPrice.Text = max ? MAX_LEVEL_TEXT : PriceText.For(FormatPrice(price), affordable);
            if (button is not null)
            {
                AffordableLook.Apply(button, affordable);
            }
        }
    }
}
