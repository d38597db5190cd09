using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// Which trigger volumes touch which colliders, step after step. After each physics step the
/// pairs that began touching are reported once as enters and the pairs that stopped (including a
/// side that left the world) once as exits, in a fixed order, to the enabled listeners on both
/// objects. Events are collected before any is delivered, so a listener that deactivates or moves
/// things cannot disturb the step.
/// </summary>
internal sealed class TriggerContacts
{
    /// <summary>
    /// Room for the pairs of a crowded battle from the start (a shot, a coin or an attack in each of
    /// hundreds of enemies), so the first busy steps in play do not grow the sets.
    /// </summary>
    private const int ExpectedPairs = 512;

    private readonly PhysicsWorld _world;
    private readonly List<ITriggerListener> _listeners = new(8);
    private readonly List<ContactPair> _entered = new(ExpectedPairs);
    private readonly List<ContactPair> _exited = new(ExpectedPairs);
    private Dictionary<long, ContactPair> _previous = new(ExpectedPairs);
    private Dictionary<long, ContactPair> _current = new(ExpectedPairs);

    public TriggerContacts(PhysicsWorld world) => _world = world;

    public void Step(List<Collider> colliders)
    {
        _current.Clear();
        foreach (Collider trigger in colliders)
        {
            if (trigger.IsTrigger && trigger.TouchesTriggers)
            {
                FindTouching(trigger);
            }
        }

        _entered.Clear();
        _exited.Clear();
        foreach ((long key, ContactPair pair) in _current)
        {
            if (!_previous.ContainsKey(key))
            {
                _entered.Add(pair);
            }
        }

        foreach ((long key, ContactPair pair) in _previous)
        {
            if (!_current.ContainsKey(key))
            {
                _exited.Add(pair);
            }
        }

        (_previous, _current) = (_current, _previous);
        _entered.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        _exited.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        foreach (ContactPair pair in _exited)
        {
            Deliver(pair.First, pair.Second, enter: false);
            Deliver(pair.Second, pair.First, enter: false);
        }

        foreach (ContactPair pair in _entered)
        {
            // A listener may have switched either side off meanwhile; a pair that is gone says nothing.
            if (pair.First.World is null || pair.Second.World is null)
            {
                _previous.Remove(pair.Key);
                continue;
            }

            Deliver(pair.First, pair.Second, enter: true);
            Deliver(pair.Second, pair.First, enter: true);
        }
    }

    private void FindTouching(Collider trigger)
    {
        ColliderShape shape = trigger.Shape;
        foreach (Collider other in _world.GatherCandidates(shape.Min, shape.Max, trigger.ContactMask))
        {
            if (other == trigger || other.SceneObject == trigger.SceneObject || !other.TouchesTriggers)
            {
                continue;
            }

            if (ShapeMath.Overlaps(shape, other.Shape))
            {
                var pair = ContactPair.Of(trigger, other);
                _current.TryAdd(pair.Key, pair);
            }
        }
    }

    private void Deliver(Collider receiver, Collider other, bool enter)
    {
        SceneObject target = receiver.SceneObject;
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        _listeners.Clear();
        target.GetComponents(_listeners);
        foreach (ITriggerListener listener in _listeners)
        {
            if (listener is not SceneComponent { IsActiveAndEnabled: true } component)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    listener.OnTriggerEnter(other);
                }
                else
                {
                    listener.OnTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                Log.Error($"{component.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{target.Name}' failed: {exception}");
            }
        }
    }
}
