using System.Numerics;
using Ads.UI;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// After each completed rewarded ad, a gem flies from where it stood to the gem counter, which then
/// swells and shrinks back. On screens the positions are canvas positions (what a UI object's world
/// position is in this engine); a new completion restarts the flight from the start.
/// </summary>
public class AdsCompleteVisual : SceneComponent
{
    public const float FLIGHT_SECONDS = 1f;
    public const float PULSE_SECONDS = 0.25f;
    public const float PULSE_SCALE = 1.5f;

    public WatchRewardAdButton? watchRewardAdButton;
    public SceneObject? gemObject;
    public Transform? pointToMove;

    private Vector3 _startPosition;

    public void PlayAnimation()
    {
        if (gemObject is null || pointToMove is null)
        {
            return;
        }

        gemObject.StopTweens();
        SetPosition(gemObject, _startPosition);
        gemObject.SetActive(true);
        Transform target = pointToMove;
        PositionTween(gemObject, PositionOf(target.SceneObject)).WhenDone(() =>
        {
            gemObject.SetActive(false);
            target.GlideScale(new Vector3(PULSE_SCALE), PULSE_SECONDS).WhenDone(() => target.GlideScale(Vector3.One, PULSE_SECONDS));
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
            _startPosition = PositionOf(gemObject);
        }
    }

    protected override void OnDestroy()
    {
        if (watchRewardAdButton is not null)
        {
            watchRewardAdButton.OnRewardAdComplete -= PlayAnimation;
        }
    }

    private static Vector3 PositionOf(SceneObject sceneObject) =>
        sceneObject.GetComponent<UiRect>() is { } rect ? new Vector3(rect.CanvasPosition, 0f) : sceneObject.Transform.Position;

    private static void SetPosition(SceneObject sceneObject, Vector3 position)
    {
        if (sceneObject.GetComponent<UiRect>() is { } rect)
        {
            rect.CanvasPosition = new Vector2(position.X, position.Y);
        }
        else
        {
            sceneObject.Transform.Position = position;
        }
    }

    private static Tween PositionTween(SceneObject sceneObject, Vector3 to) =>
        sceneObject.GetComponent<UiRect>() is { } rect
            ? rect.GlideCanvasPosition(new Vector2(to.X, to.Y), FLIGHT_SECONDS)
            : sceneObject.Transform.GlidePosition(to, FLIGHT_SECONDS);
}
