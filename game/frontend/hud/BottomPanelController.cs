using System.Globalization;
using Brindle.Scores;
using Data.Health;
using Engine.Scenes;
using Engine.UI;
using Mechanics.Bank;
using Mechanics.Coins;
using Mechanics.Health;
using Mechanics.Popup;
using Player;

namespace UI;

/// <summary>The battle's bottom panel: the hero's hit-point bar and numbers, the run's XP and its coins.</summary>
public class BottomPanelController : SceneComponent
{
    /// <summary>A score a hair below a whole number (float error) counts as that number.</summary>
    public const float WHOLE_NUMBER_TOLERANCE = 0.001f;

    public UiSlider? healthSlider;
    public UiLabel? currentHp;
    public UiLabel? maxHp;
    public UiLabel? countStars;
    public UiLabel? countCoins;

    private XPBank? _xpBank;
    private SessionCoinBank? _coinBank;
    private HealthSystem? _healthSystem;

    // The maximum's text, kept while the maximum stays: every regeneration step reports a change.
    private float _shownMaxHp;
    private string? _maxHpText;

    public void Construct(XPBank xpBank, SessionCoinBank coinBank, PlayerController playerController)
    {
        _xpBank = xpBank;
        _coinBank = coinBank;
        _healthSystem = playerController.HealthSystem;
    }

    /// <summary>Whole units of a score, as the counters show it.</summary>
    internal static string WholeScore(float score) =>
        NumberTexts.Of((long)MathF.Floor(score + WHOLE_NUMBER_TOLERANCE));

    /// <summary>
    /// Whole hit points; a killing blow takes them below zero, which the panel shows as 0.
    /// </summary>
    internal static string WholeHitPoints(float hitPoints) =>
        NumberTexts.Of((long)Math.Max(0f, hitPoints));

    protected override void Awake()
    {
        if (_healthSystem is not null)
        {
            _healthSystem.OnHPChanged += ShowHitPoints;
        }

        if (_xpBank is not null)
        {
            _xpBank.OnScoreChanged += ShowStars;
        }

        if (_coinBank is not null)
        {
            _coinBank.OnScoreChanged += ShowCoins;
        }
    }

    protected override void Start()
    {
        if (_healthSystem is not null)
        {
            // The hero was made (at full health) before this panel listened, so the bar is set
            // here too, not only on the next change.
            SetBar(_healthSystem);
            SetText(currentHp, _healthSystem.CurrentHP.ToString(CultureInfo.InvariantCulture));
            SetText(maxHp, MaxHpText(_healthSystem.MaxHP.Value));
        }

        if (_xpBank is not null)
        {
            SetText(countStars, WholeScore(_xpBank.GetScore()));
        }

        if (_coinBank is not null)
        {
            SetText(countCoins, WholeScore(_coinBank.GetScore()));
        }
    }

    protected override void OnDestroy()
    {
        if (_healthSystem is not null)
        {
            _healthSystem.OnHPChanged -= ShowHitPoints;
        }

        if (_xpBank is not null)
        {
            _xpBank.OnScoreChanged -= ShowStars;
        }

        if (_coinBank is not null)
        {
            _coinBank.OnScoreChanged -= ShowCoins;
        }
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void ShowHitPoints(HealthData change)
    {
        if (_healthSystem is null)
        {
            return;
        }

        SetBar(_healthSystem);
        SetText(currentHp, WholeHitPoints(_healthSystem.CurrentHP));
        SetText(maxHp, MaxHpText(_healthSystem.MaxHP.Value));
    }

    private string MaxHpText(float max)
    {
        if (_maxHpText is null || !max.Equals(_shownMaxHp))
        {
            _shownMaxHp = max;
            _maxHpText = max.ToString(CultureInfo.InvariantCulture);
        }

        return _maxHpText;
    }

    private void SetBar(HealthSystem health)
    {
        if (healthSlider is not null)
        {
            healthSlider.Value = health.CurrentHP / health.MaxHP.Value;
        }
    }

    private void ShowStars(object? sender, ScoreChangeData change) => SetText(countStars, WholeScore(change.NewScore));

    private void ShowCoins(object? sender, ScoreChangeData change) => SetText(countCoins, WholeScore(change.NewScore));
}
