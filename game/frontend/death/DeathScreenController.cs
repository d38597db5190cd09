using System.Globalization;
using System.Numerics;
using Ads;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Mechanics.Coins;
using Mechanics.Level;
using Mechanics.LoadingScreen;

namespace UI.DeathScreen;

/// <summary>
/// The panel at the end of a run: it slides in and shows the level reached, the record and the
/// run's coins, may show an interstitial a few seconds after it opened, and its one button goes
/// back to the main menu. There is no way to resume the run from here.
/// </summary>
public class DeathScreenController : SceneComponent
{
    public const float SHOW_AD_DELAY = 3.0f;
    public const float SLIDE_SECONDS = 1.5f;
    public const float SLIDE_DELAY = 1.0f;
    public const float COIN_TEXT_DELAY = 0.5f;
    public const string RECORD_FORMAT = "Your record {0} level!";

    public UiButton? buttonRestart;
    public UiLabel? currenttLevel;
    public UiLabel? recordLevel;
    public UiLabel? countCoin;

    /// <summary>The panel; the scene places it off screen, and it slides to (0, 0).</summary>
    public UiRect? deathScreenRect;

    private SessionCoinBank? _coinBank;
    private SceneLoader? _sceneLoader;
    private LevelController? _levelController;
    private GlobalAdsManager? _globalAdsManager;
    private IInterstitialAd? _interstitialAd;

    public void Construct(SessionCoinBank coinBank, SceneLoader sceneLoader, LevelController levelController, GlobalAdsManager globalAdsManager)
    {
        _coinBank = coinBank;
        _sceneLoader = sceneLoader;
        _levelController = levelController;
        _globalAdsManager = globalAdsManager;
    }

    protected override void Awake()
    {
        if (buttonRestart is not null && _sceneLoader is not null)
        {
            buttonRestart.Clicked += _sceneLoader.LoadMainMenu;
        }
    }

    /// <summary>The level controller shows the screen once, when the run is over.</summary>
    protected override void OnEnable()
    {
        // Null with ad removal bought or no network offering one.
        _interstitialAd = _globalAdsManager?.GetInterstitialAd();
        deathScreenRect?.GlideAnchoredPosition(Vector2.Zero, SLIDE_SECONDS).Delayed(SLIDE_DELAY);
        if (currenttLevel is not null && _levelController is not null)
        {
            currenttLevel.Text = _levelController.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        }

        StartSequence(ShowCoins());
        StartSequence(ShowInterstitial(_interstitialAd));
        if (recordLevel is not null && _levelController is not null)
        {
            recordLevel.Text = string.Format(CultureInfo.InvariantCulture, RECORD_FORMAT, _levelController.RecordLevel);
        }
    }

    protected override void OnDestroy()
    {
        if (buttonRestart is not null && _sceneLoader is not null)
        {
            buttonRestart.Clicked -= _sceneLoader.LoadMainMenu;
        }
    }

    private IEnumerator<Wait> ShowCoins()
    {
        yield return Wait.Seconds(COIN_TEXT_DELAY);
        if (countCoin is not null && _coinBank is not null)
        {
            countCoin.Text = _coinBank.GetScore().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Asked once: an ad that is not ready when the wait is over is not shown later.</summary>
    private static IEnumerator<Wait> ShowInterstitial(IInterstitialAd? interstitialAd)
    {
        yield return Wait.Seconds(SHOW_AD_DELAY);
        if (interstitialAd is not null && interstitialAd.IsAdReady())
        {
            interstitialAd.ShowAd();
        }
    }
}
