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

    private BaseContainer? _container;
    private BaseObjectSourse<Template>? _baseObjectSourse;
    private ServiceContainer? _diContainer;

    public void Construct(ServiceContainer container) => _diContainer = container;

    public int GetPoolSize() => _container?.GetLength() ?? 0;

    public int GetStartSize() => poolItemsCount;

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
            StartSequence(PushLater(poolObject, delay));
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

    private IEnumerator<Wait> PushLater(PoolObject poolObject, float delay)
    {
        yield return Wait.Seconds(delay);
        poolObject.SceneObject.SetActive(false);
        poolObject.Transform.SetParent(Transform, keepWorldPosition: false);
        poolObject.Transform.Position = Transform.Position;
        _container?.PushObject(poolObject);
    }
}
