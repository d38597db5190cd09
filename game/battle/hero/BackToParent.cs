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

    // Steps of the returns, kept for the next ones: hit effects come back without garbage.
    private readonly Stack<ReturnSteps> _spareReturns = new();
    private Transform? _parent;

    public void GoBackToParent() => StartReturn(deactivate: false);

    public void GoBackToParentAndDeactivate() => StartReturn(deactivate: true);

    protected override void Awake()
    {
        _parent = Transform.Parent;

        // A hit effect's return on enabling and the one it is asked for when left behind can run
        // at once: both steps are made with it, not in the middle of a fight.
        _spareReturns.Push(new ReturnSteps(this));
        _spareReturns.Push(new ReturnSteps(this));
    }

    protected override void OnEnable() => StartReturn(deactivate: false);

    private void StartReturn(bool deactivate)
    {
        ReturnSteps steps = _spareReturns.Count > 0 ? _spareReturns.Pop() : new ReturnSteps(this);
        steps.TryBegin();
        steps.Deactivate = deactivate;
        RunSequence(steps);
    }

    private void Return(bool deactivate)
    {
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

    /// <summary>Waits, then brings the object back; back among the spare steps once it has run or been stopped.</summary>
    private sealed class ReturnSteps(BackToParent owner) : ReusableSteps
    {
        public bool Deactivate { get; set; }

        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(RETURN_DELAY);
            if (step == 0)
            {
                return true;
            }

            owner.Return(Deactivate);
            return false;
        }

        protected override void Ended() => owner._spareReturns.Push(this);
    }
}
