using System.Numerics;
using Ads.UI;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Mechanics.Coins;

/// <summary>
/// After each completed rewarded ad, a gem flies from where it stood to the gem counter, which then
/// lands them (see <see cref="CounterLanding"/>); a new completion restarts the flight from the start. A gem on a screen
/// remembers its place in its parent rather than a point of the canvas, since layouts may still move
/// its parent after it was created; it flies until its centre is on the target's centre.
/// </summary>
public class AdsCompleteVisual : SceneComponent
{
    public const float FLIGHT_SECONDS = 1f;

    public WatchRewardAdButton? watchRewardAdButton;
    public SceneObject? gemObject;
    public Transform? pointToMove;

    private Vector3 _startPosition;
    private Vector2 _startAnchoredPosition;

    public void PlayAnimation()
    {
        if (gemObject is null || pointToMove is null)
        {
            return;
        }

        gemObject.StopTweens();
        gemObject.SetActive(true);
        Transform target = pointToMove;

        // The gems are booked already; the counter shows them when the gem gets there.
        CounterLanding? landing = target.SceneObject.GetComponent<CounterLanding>();
        landing?.Claim();
        FlyTo(gemObject, target.SceneObject).WhenDone(() =>
        {
            gemObject.SetActive(false);
            landing?.Land();
        });
    }

    protected override void Awake()
    {
        if (watchRewardAdButton is not null)
        {
            watchRewardAdButton.OnRewardAdComplete += PlayAnimation;
        }

        if (gemObject is not null)
        {
            _startPosition = gemObject.Transform.Position;
            _startAnchoredPosition = gemObject.GetComponent<UiRect>()?.AnchoredPosition ?? Vector2.Zero;
        }
    }

    protected override void OnDestroy()
    {
        if (watchRewardAdButton is not null)
        {
            watchRewardAdButton.OnRewardAdComplete -= PlayAnimation;
        }
    }

    private Tween FlyTo(SceneObject gem, SceneObject target)
    {
        if (gem.GetComponent<UiRect>() is not { } rect)
        {
            gem.Transform.Position = _startPosition;
            return gem.Transform.GlidePosition(target.Transform.Position, FLIGHT_SECONDS);
        }

        rect.AnchoredPosition = _startAnchoredPosition;
        Vector2 centre = target.GetComponent<UiRect>() is { } to ? to.Rect.Center : new Vector2(target.Transform.Position.X, target.Transform.Position.Y);

        // The glide moves the gem's pivot; the pivot ends where the gem's centre is on the target's.
        Vector2 pivotFromCentre = (rect.Pivot - new Vector2(0.5f)) * new Vector2(rect.Width, rect.Height);
        return rect.GlideCanvasPosition(centre + pivotFromCentre, FLIGHT_SECONDS);
    }
}
