using DataStructures.Containers;
using DataStructures.Sourses;
using Engine.Injection;
using Engine.Scenes;
using Engine.Timing;

namespace Mechanics.Pools;

/// <summary>
/// Owns a stock of inactive copies of its templates, hands out active ones and takes them back,
/// growing by one batch when the stock runs low. Copies are made through the scene's container so
/// that they receive their services.
/// </summary>
public class Pool : SceneComponent
{
    public int poolItemsCount = 6;

    // Steps of the delayed returns, kept for the next ones: a crowd's deaths allocate nothing.
    private readonly Stack<DelayedPush> _sparePushes = new();
    private BaseContainer? _container;
    private BaseObjectSourse<Template>? _baseObjectSourse;
    private ServiceContainer? _diContainer;

    // Copies and delayed returns made so far: the stock and the spare steps have room for all of
    // them, so a return in the middle of play never grows a collection.
    private int _made;
    private int _pushesMade;
    private bool _returnsLater;

    public void Construct(ServiceContainer container) => _diContainer = container;

    public int GetPoolSize() => _container?.GetLength() ?? 0;

    public int GetStartSize() => poolItemsCount;

    /// <summary>Grows the stock, in the pool's batches, until at least <paramref name="count"/> copies wait in it.</summary>
    public void Reserve(int count)
    {
        while (_container is not null && _baseObjectSourse is not null && _diContainer is not null && poolItemsCount > 0 && _container.GetLength() < count)
        {
            InstantiateItems();
        }
    }

    public virtual void InstantiateItems()
    {
        if (_baseObjectSourse is null || _diContainer is null)
        {
            return;
        }

        for (int i = 0; i < poolItemsCount; i++)
        {
            Template template = _baseObjectSourse.GetObject();
            SceneObject copy = _diContainer.Instantiate(template, Transform);
            PoolObject poolObject = copy.GetComponent<PoolObject>()
                ?? throw new InvalidOperationException($"Template '{template.Name}' of the pool '{Name}' has no PoolObject.");
            poolObject.Initialize(this);
            _container?.Reserve(++_made);
            if (_returnsLater)
            {
                _sparePushes.Push(NewDelayedPush());
            }

            poolObject.PushToPool(0f);
        }
    }

    public virtual PoolObject? PullObject()
    {
        if (_container is not null && _container.GetLength() <= 1)
        {
            InstantiateItems();
        }

        if (_container is null)
        {
            return null;
        }

        return _container.PullObject().Pull();
    }

    public virtual void PushObject(PoolObject poolObject, float delay)
    {
        if (delay != 0f)
        {
            if (!_returnsLater)
            {
                // A pool whose copies come back after a wait has the steps for every copy, each
                // made with its copy: a crowd dying at once, more than ever before, makes none.
                _returnsLater = true;
                while (_pushesMade < _made)
                {
                    _sparePushes.Push(NewDelayedPush());
                }
            }

            DelayedPush push = _sparePushes.Count > 0 ? _sparePushes.Pop() : NewDelayedPush();
            push.TryBegin();
            push.Set(poolObject, delay);
            RunSequence(push);
            return;
        }

        poolObject.Transform.SetParent(Transform, keepWorldPosition: false);
        poolObject.Transform.Position = Transform.Position;
        _container?.PushObject(poolObject);
    }

    protected override void Awake()
    {
        _container = GetComponent<BaseContainer>();
        _baseObjectSourse = GetComponent<BaseObjectSourse<Template>>();
        InstantiateItems();
    }

    private DelayedPush NewDelayedPush()
    {
        _sparePushes.EnsureCapacity(++_pushesMade);
        return new DelayedPush(this);
    }

    private void PushNow(PoolObject poolObject)
    {
        poolObject.SceneObject.SetActive(false);
        poolObject.Transform.SetParent(Transform, keepWorldPosition: false);
        poolObject.Transform.Position = Transform.Position;
        _container?.PushObject(poolObject);
    }

    /// <summary>Waits, then puts the copy back; back among the pool's spare steps once it has run or been stopped.</summary>
    private sealed class DelayedPush(Pool pool) : ReusableSteps
    {
        private PoolObject? _poolObject;
        private float _delay;

        public void Set(PoolObject poolObject, float delay)
        {
            _poolObject = poolObject;
            _delay = delay;
        }

        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(_delay);
            if (step == 0)
            {
                return true;
            }

            pool.PushNow(_poolObject!);
            return false;
        }

        protected override void Ended()
        {
            _poolObject = null;
            pool._sparePushes.Push(this);
        }
    }
}
