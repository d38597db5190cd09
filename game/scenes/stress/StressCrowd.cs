using Engine.Scenes;
using Mechanics.Characters.Enemies;
using Mechanics.Pools;
using Player;

namespace HoldThePost.Scenes.Stress;

/// <summary>
/// Keeps a crowd of a fixed size in the battle for measuring it: the hero cannot be hurt, and
/// every frame the spawner sends in as many enemies as have fallen, on its usual circle.
/// </summary>
public sealed class StressCrowd : SceneComponent
{
    public int enemies = 200;
    public EnemySpawn? spawner;

    private PlayerController? _hero;

    public int InPlay { get; private set; }

    public void Construct(PlayerController hero) => _hero = hero;

    protected override void Start() => _hero?.HealthSystem.SetInvulnerability(true);

    protected override void Update()
    {
        if (spawner is null)
        {
            return;
        }

        InPlay = 0;
        foreach (Pool pool in spawner.enemyPool)
        {
            IReadOnlyList<Transform> copies = pool.Transform.Children;
            for (int i = 0; i < copies.Count; i++)
            {
                if (copies[i].SceneObject.ActiveSelf)
                {
                    InPlay++;
                }
            }
        }

        for (int i = InPlay; i < enemies; i++)
        {
            spawner.SpawnEnemyFromPool(spawner.enemyPool);
            InPlay++;
        }
    }
}
