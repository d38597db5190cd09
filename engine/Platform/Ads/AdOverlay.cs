using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Platform.Ads;

/// <summary>
/// One simulated ad on screen: a modal canvas over the whole window with a made-up advert, a
/// countdown on real time, a skip button (an interstitial offers it after a moment, a rewarded ad
/// at once but without its reward) and, once the countdown has run out, a close button.
/// </summary>
public sealed class AdOverlay : SceneComponent
{
    private static readonly (string Headline, string Tagline, Color Color)[] Creatives =
    [
        ("Crystal Farm", "Grow gems in your own garden!", new Color(72, 150, 84)),
        ("Sky Racers", "Race the clouds. Win the sky.", new Color(64, 112, 196)),
        ("Puzzle Pond", "Three thousand levels of calm.", new Color(40, 150, 150)),
        ("Dungeon Chef", "Cook for heroes, feed the brave.", new Color(206, 120, 52)),
    ];

    private AdSimulation _simulation = null!;
    private AdPlaybackListener _listener = null!;
    private UiLabel _countdown = null!;
    private bool _closeWhenWatched;
    private int _shownSeconds = -1;

    public AdFormat Format { get; private set; }

    public string UnitId { get; private set; } = string.Empty;

    /// <summary>Real seconds the ad has been on screen.</summary>
    public float Elapsed { get; private set; }

    public float Duration { get; private set; }

    public float SkipAfter { get; private set; }

    public bool ReachedEnd { get; private set; }

    public bool Ended { get; private set; }

    public UiButton SkipButton { get; private set; } = null!;

    public UiButton CloseButton { get; private set; } = null!;

    /// <summary>The advert itself; pressing it counts as a click on the ad.</summary>
    public UiButton CreativeButton { get; private set; } = null!;

    public string CountdownText => _countdown.Text;

    /// <summary>Skips the ad (before its end) as the skip button does.</summary>
    public void Skip()
    {
        if (!ReachedEnd && Elapsed >= SkipAfter)
        {
            End(AdPlaybackOutcome.Skipped);
        }
    }

    /// <summary>Closes the ad after its end, as the close button does.</summary>
    public void Close()
    {
        if (ReachedEnd)
        {
            End(AdPlaybackOutcome.Watched);
        }
    }

    internal static AdOverlay Open(
        AdSimulation simulation, AdFormat format, string unitId, bool testMode, int showNumber, float duration, float skipAfter, bool closeWhenWatched, AdPlaybackListener listener)
    {
        Canvas canvas = OverlayUi.ModalCanvas(simulation.Host.Scenes.PersistentScene, "AdOverlay", AdSimulation.OverlaySortOrder, OverlayUi.Ink);
        var creative = Creatives[(StableHash(unitId) + showNumber) % Creatives.Length];
        UiImage panel = OverlayUi.Panel(canvas.Transform, "Creative", creative.Color, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(920f, 1180f));
        OverlayUi.Label(panel.Transform, "Headline", creative.Headline, 110f, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(860f, 160f));
        OverlayUi.Label(panel.Transform, "Tagline", creative.Tagline, 54f, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(820f, 160f));
        UiButton cta = OverlayUi.Button(panel.Transform, "PlayNow", "PLAY NOW", OverlayUi.Gold, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(520f, 150f), OverlayUi.Ink);

        // Enter or Space meant for the game must not open the advert: the keyboard only skips and closes.
        cta.Focusable = false;

        UiImage badge = OverlayUi.Panel(canvas.Transform, "Badge", OverlayUi.Gold, Vector2.Zero, new Vector2(40f, 48f), new Vector2(testMode ? 300f : 140f, 90f));
        badge.CornerRadius = 24f;
        UiFactory.CreateLabel(badge.Transform, "Text", testMode ? "TEST AD" : "AD", 52f).Rect.Stretch();
        badge.GetComponentInChildren<UiLabel>()!.Color = OverlayUi.Ink;

        // Clear of the close button and of the focus ring drawn round it.
        UiLabel countdown = OverlayUi.Label(canvas.Transform, "Countdown", string.Empty, 56f, new Vector2(1f, 0f), new Vector2(-214f, 48f), new Vector2(560f, 90f));
        countdown.HorizontalAlignment = HorizontalAlignment.Right;

        UiButton skip = OverlayUi.Button(canvas.Transform, "SkipButton", "SKIP", OverlayUi.Slate, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(440f, 140f));
        skip.Shortcut = Key.Escape;
        UiButton close = OverlayUi.Button(canvas.Transform, "CloseButton", "X", OverlayUi.Slate, new Vector2(1f, 0f), new Vector2(-36f, 28f), new Vector2(130f, 130f));
        close.Shortcut = Key.Escape;

        AdOverlay overlay = canvas.SceneObject.AddComponent(new AdOverlay
        {
            Format = format,
            UnitId = unitId,
            Duration = duration,
            SkipAfter = skipAfter,
            _closeWhenWatched = closeWhenWatched,
            _simulation = simulation,
            _listener = listener,
            _countdown = countdown,
            SkipButton = skip,
            CloseButton = close,
            CreativeButton = cta,
        });
        skip.Clicked += overlay.Skip;
        close.Clicked += overlay.Close;
        cta.Clicked += () => simulation.Guard("click", () => listener.Clicked?.Invoke());
        overlay.Refresh();
        simulation.Guard("start", () => listener.Started?.Invoke());
        return overlay;
    }

    protected override void Update()
    {
        if (Ended)
        {
            return;
        }

        Elapsed += Time.UnscaledDeltaTime;
        if (!ReachedEnd && Elapsed >= Duration)
        {
            ReachedEnd = true;
            _simulation.Guard("watched to the end", () => _listener.ReachedEnd?.Invoke());
            if (_closeWhenWatched)
            {
                End(AdPlaybackOutcome.Watched);
                return;
            }
        }

        Refresh();
    }

    private void Refresh()
    {
        SkipButton.SceneObject.SetActive(!ReachedEnd && Elapsed >= SkipAfter);
        CloseButton.SceneObject.SetActive(ReachedEnd);

        // Text is rebuilt only when the shown number changes.
        int seconds = ReachedEnd ? 0 : (int)MathF.Ceiling(Duration - Elapsed);
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        string left = seconds.ToString(CultureInfo.InvariantCulture);
        _countdown.Text = (ReachedEnd, Format) switch
        {
            (true, AdFormat.Rewarded) => "Reward earned!",
            (true, _) => "Thanks for watching",
            (false, AdFormat.Rewarded) => $"Reward in {left}",
            _ => $"Ad ends in {left}",
        };
    }

    private void End(AdPlaybackOutcome outcome)
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        SceneObject.Destroy(SceneObject);
        _simulation.Guard("end", () => _listener.Ended?.Invoke(outcome));
    }

    // string.GetHashCode differs between runs; the same unit should show the same advert in every run.
    private static int StableHash(string text)
    {
        int hash = 0;
        foreach (char c in text)
        {
            hash = unchecked((hash * 31) + c);
        }

        return hash & int.MaxValue;
    }
}
