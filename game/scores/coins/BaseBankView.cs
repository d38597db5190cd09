using System.Globalization;
using Brindle.Scores;
using Engine.Injection;
using Engine.Scenes;
using Engine.UI;

namespace Mechanics.Coins;

/// <summary>
/// A counter of one bank on screen, refreshed on every booking, with a buy button beside it when
/// the scene offers a shop.
/// </summary>
public abstract class BaseBankView : SceneComponent
{
    /// <summary>A score a hair below a whole number (float error, or a spending within the bank's tolerance) shows as that number.</summary>
    public const float WHOLE_NUMBER_TOLERANCE = 0.001f;

    public UiLabel? text;
    public string format = "{0:d}";
    public UiButton? buyButton;

    private readonly Subscription<IScoreBank, EventHandler<ScoreChangeData>> _scoreChanges;
    private readonly Subscription<UiButton, Action> _buyClicks;
    private IShopActivator? _shopActivator;
    private string? _checkedFormat;
    private bool _formatWantsWholeNumbers;

    protected BaseBankView()
    {
        _scoreChanges = new(this, OnScoreChanged, static (bank, h) => bank.OnScoreChanged += h, static (bank, h) => bank.OnScoreChanged -= h, Until.Destroyed);
        _buyClicks = new(this, OpenShop, static (button, h) => button.Clicked += h, static (button, h) => button.Clicked -= h, Until.Destroyed);
    }

    /// <summary>The bank this counter shows.</summary>
    public abstract IScoreBank? Bank { get; }

    public IShopActivator? ShopActivator => _shopActivator;

    public void UpdateScore()
    {
        if (text is not null && Bank is { } bank)
        {
            text.Text = FormatScore(bank.GetScore());
        }
    }

    /// <summary>The shop activator is optional: only scenes with a shop bind one.</summary>
    [Inject]
    internal void ConstructShopActivator(ServiceContainer container) =>
        _shopActivator = container.TryResolve(out IShopActivator activator) ? activator : null;

    protected override void Start()
    {
        UpdateScore();
        _scoreChanges.To(Bank);
        if (buyButton is null)
        {
            return;
        }

        buyButton.SceneObject.SetActive(_shopActivator is not null);
        if (_shopActivator is not null)
        {
            _buyClicks.To(buyButton);
        }
    }

    private void OnScoreChanged(object? sender, ScoreChangeData change) => UpdateScore();

    private void OpenShop() => _shopActivator?.Activate();

    /// <summary>
    /// Scores are floats, but the usual formats ("{0:d}") are integer formats, which a float
    /// refuses; those show the whole part of the score instead.
    /// </summary>
    private string FormatScore(float score)
    {
        if (!ReferenceEquals(_checkedFormat, format))
        {
            _checkedFormat = format;
            _formatWantsWholeNumbers = !AcceptsFloats(format);
        }

        return _formatWantsWholeNumbers
            ? string.Format(CultureInfo.InvariantCulture, format, (long)MathF.Floor(score + WHOLE_NUMBER_TOLERANCE))
            : string.Format(CultureInfo.InvariantCulture, format, score);
    }

    private static bool AcceptsFloats(string format)
    {
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, format, 0f);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
