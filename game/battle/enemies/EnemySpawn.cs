using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Randomness;
using Engine.Scenes;
using Engine.Timing;
using Mechanics.Level;
using Mechanics.Pools;

namespace Mechanics.Characters.Enemies;

/// <summary>
/// Puts one enemy of a weighted kind on the spawn circle every spawn period, and a boss at once
/// on every boss level. Level n (from 2) draws from wave entry n; past the end of the table, and
/// with <see cref="isInfinityWave"/>, every kind is equally likely.
/// </summary>
public class EnemySpawn : SceneComponent
{
    public List<WaveInformation> waveInformation = [];
    public Pool[] enemyPool = [];
    public Pool[] bossPool = [];
    public float radius = 12f;
    public float timeToSpawn = 2f;
    public bool isInfinityWave;

    /// <summary>
    /// Off when something else decides the crowd (the stress battle keeps a fixed number): then
    /// neither the spawn period nor a boss level brings anyone in.
    /// </summary>
    public bool spawnsOnItsOwn = true;

    private readonly Subscription<LevelController, Action> _levelChanges;
    private readonly Subscription<LevelController, Action> _bossLevels;
    private int _currentWave;
    private LevelController? _levelController;

    public EnemySpawn()
    {
        _levelChanges = new(this, SetCurrentLevel, static (level, h) => level.OnNextLevel += h, static (level, h) => level.OnNextLevel -= h, Until.Destroyed);
        _bossLevels = new(this, SpawnBoss, static (level, h) => level.OnBossLevel += h, static (level, h) => level.OnBossLevel -= h, Until.Destroyed);
    }

    public int CurrentWave => _currentWave;

    public void Construct(LevelController levelController) => _levelController = levelController;

    public void SetCurrentLevel()
    {
        if (_levelController is null)
        {
            return;
        }

        _currentWave = _levelController.CurrentLevel;
        timeToSpawn = _levelController.EnemySpawnPeriod;
    }

    public void SpawnBoss()
    {
        if (spawnsOnItsOwn)
        {
            SpawnEnemyFromPool(bossPool);
        }
    }

    /// <summary>Takes one enemy of the drawn kind from <paramref name="pools"/> and stands it on the spawn circle.</summary>
    public PoolObject? SpawnEnemyFromPool(Pool[] pools)
    {
        Vector2 point = InsideUnitCircle(Host.Random);
        int index = CheckChance();
        if (pools.Length == 0)
        {
            return null;
        }

        if (index >= pools.Length)
        {
            // A boss array shorter than the regular one: take a boss of another kind rather than none.
            Log.Warning($"[{nameof(EnemySpawn)}] There is no pool for enemy kind {index} on '{Name}'; using kind {index % pools.Length}.");
            index %= pools.Length;
        }

        PoolObject? enemy = pools[index].PullObject();
        if (enemy is null)
        {
            return null;
        }

        CharacterMover? mover = enemy.GetComponent<CharacterMover>();
        if (mover is not null)
        {
            // The mover would otherwise put the enemy back where it last stood.
            mover.Enabled = false;
        }

        enemy.Transform.Position = point.Length() <= 0.00001f
            ? Vector3.Zero
            : Vector3.Normalize(new Vector3(point.X, 0f, point.Y)) * radius;
        if (mover is not null)
        {
            mover.Enabled = true;
        }

        return enemy;
    }

    /// <summary>
    /// The largest part of the spawns that enemy kind <paramref name="kind"/> can take in any level:
    /// its greatest weight share over the wave table, or an even share past its end.
    /// </summary>
    public float LargestShare(int kind)
    {
        float largest = enemyPool.Length > 0 ? 1f / enemyPool.Length : 0f;
        if (isInfinityWave)
        {
            return largest;
        }

        foreach (WaveInformation level in waveInformation)
        {
            float total = 0f;
            float own = 0f;
            foreach (Wave wave in level.information)
            {
                total += wave.chanceSpawn;
                own += (int)wave.mob == kind ? wave.chanceSpawn : 0f;
            }

            largest = total > 0f ? MathF.Max(largest, own / total) : largest;
        }

        return largest;
    }

    /// <summary>The kind index of the next enemy.</summary>
    public int CheckChance()
    {
        GameRandom random = Host.Random;
        if (_currentWave >= waveInformation.Count || isInfinityWave)
        {
            return random.Range(0, enemyPool.Length);
        }

        Wave[] waves = waveInformation[_currentWave].information;
        float total = 0f;
        foreach (Wave wave in waves)
        {
            total += wave.chanceSpawn;
        }

        float draw = random.Range(0f, total);
        float sum = 0f;
        foreach (Wave wave in waves)
        {
            sum += wave.chanceSpawn;
            if (draw < sum)
            {
                return (int)wave.mob;
            }
        }

        return (int)WaveInformation.Mob.Skeleton;
    }

    protected override void Awake()
    {
        if (_levelController is null)
        {
            return;
        }

        timeToSpawn = _levelController.EnemySpawnPeriod;
        _levelChanges.To(_levelController);
        _bossLevels.To(_levelController);
    }

    protected override void Start() => StartSequence(Spawning());

    private static Vector2 InsideUnitCircle(GameRandom random)
    {
        float angle = random.Range(0f, MathF.Tau);
        float length = MathF.Sqrt(random.Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
    }

    private IEnumerator<Wait> Spawning()
    {
        while (true)
        {
            yield return Wait.Seconds(timeToSpawn);
            if (spawnsOnItsOwn)
            {
                SpawnEnemyFromPool(enemyPool);
            }
        }
    }
}
