using System.Numerics;
using Engine.Scenes;
using Engine.Timing;

namespace Mechanics.Forts.Shooting;

/// <summary>
/// Brings a detached object (a hit effect that flew off with its bullet) back under the parent
/// it had at creation, one second of game time after it is enabled or asked to.
/// </summary>
public class BackToParent : SceneComponent
{
    public const float RETURN_DELAY = 1f;

    private Transform? _parent;

    public void GoBackToParent() => StartSequence(Return(deactivate: false));

    public void GoBackToParentAndDeactivate() => StartSequence(Return(deactivate: true));

    protected override void Awake() => _parent = Transform.Parent;

    protected override void OnEnable() => StartSequence(Return(deactivate: false));

    private IEnumerator<Wait> Return(bool deactivate)
    {
        yield return Wait.Seconds(RETURN_DELAY);
        if (_parent is not null && !_parent.SceneObject.IsDestroyed)
        {
            Transform.SetParent(_parent, keepWorldPosition: false);
            Transform.LocalPosition = Vector3.Zero;
        }

        if (deactivate)
        {
            SceneObject.SetActive(false);
        }
    }
}
