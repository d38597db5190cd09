using System.Globalization;
using Brindle.Scores;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Mechanics.Upgrade.UI;

/// <summary>
/// One upgrade's panel: the stat's value, the price (red while the paying bank cannot cover it)
/// and the buy button. Texts are rebuilt only when the numbers behind them change.
/// </summary>
public class UpgradeView : SceneComponent
{
    public static readonly Color AffordableColor = new(255, 255, 255, 255);
    public static readonly Color UnaffordableColor = new(255, 0, 0, 255);

    public UiLabel? textStats;
    public UiLabel? textPrice;
    public UiButton? button;

    private IScoreBank? _bank;
    private Upgrade? _upgradeStats;

    public Upgrade? UpgradeStats => _upgradeStats;

    /// <summary>The value text: two decimals, a half going to the even digit.</summary>
    public static string FormatValue(float value) =>
        Math.Round((double)value, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    /// <summary>The price text: the whole part, cut toward zero.</summary>
    public static string FormatPrice(float price) => ((int)price).ToString(CultureInfo.InvariantCulture);

    public static Color PriceColor(float price, float score) => price > score ? UnaffordableColor : AffordableColor;

    public void Init(Upgrade upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        Unsubscribe();
        _upgradeStats = upgrade;
        _bank = upgrade.Bank;
        _bank.OnScoreChanged += OnBankChanged;
        upgrade.Stats.OnValueChanged += OnStatsChanged;
        upgrade.PriceStats.OnValueChanged += OnPriceChanged;

        ShowStats(upgrade.Stats.Value);
        ShowPrice(upgrade.PriceStats.Value);
        ColourPrice(_bank.GetScore());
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

        // The level is counted after the price has moved, so the last level's "MAX" shows only now.
        ShowPrice(_upgradeStats.PriceStats.Value);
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

    private void OnBankChanged(object? sender, ScoreChangeData change) => ColourPrice(change.NewScore);

    private void OnStatsChanged(object? sender, float value) => ShowStats(value);

    private void OnPriceChanged(object? sender, float price)
    {
        ShowPrice(price);
        if (_bank is not null)
        {
            ColourPrice(_bank.GetScore());
        }
    }

    private void ShowStats(float value)
    {
        if (textStats is not null)
        {
            textStats.Text = FormatValue(value);
        }
    }

    private void ShowPrice(float price)
    {
        if (textPrice is not null)
        {
            textPrice.Text = _upgradeStats is { IsMaxLevel: true } ? MAX_LEVEL_TEXT : FormatPrice(price);
        }
    }

    private void ColourPrice(float score)
    {
        if (textPrice is not null && _upgradeStats is not null)
        {
            textPrice.Color = _upgradeStats.IsMaxLevel ? AffordableColor : PriceColor(_upgradeStats.PriceStats.Value, score);
        }
    }
}
