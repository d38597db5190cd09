using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Scenes;
using Mechanics.Characters.Enemies;
using Mechanics.Pools;
using Player;

namespace HoldThePost.Measuring;

/// <summary>
/// Keeps a crowd of a fixed size in the battle for measuring it: the hero cannot be hurt, the
/// spawner's own timed and boss spawns are off (with the hero standing for ever they would outrun
/// his kills and the crowd would grow without end), and every frame the spawner sends in as many
/// enemies as have fallen, on its usual circle. The
/// window's frame cap is lifted, so the frame time it reports is what a frame costs.
/// </summary>
public sealed class StressCrowd : SceneComponent
{
    /// <summary>A frame rate no window reaches: frames follow one another as fast as they are drawn.</summary>
    public const int UNCAPPED_FRAME_RATE = 10000;

    public int enemies = 200;
    public EnemySpawn? spawner;

    /// <summary>Real seconds left out of the report while the crowd walks in and the pools grow.</summary>
    public const float SETTLE_SECONDS = 5f;

    private PlayerController? _hero;
    private float _settling = SETTLE_SECONDS;
    private int _frames;
    private double _seconds;
    private long _measureFrom;
    private long _framesBefore;

    public int InPlay { get; private set; }

    /// <summary>Frames drawn since the crowd settled, and the real seconds they took.</summary>
    public (int Frames, double Seconds) Measured => (_frames, _seconds);

    public void Construct(PlayerController hero) => _hero = hero;

    protected override void Start()
    {
        _hero?.HealthSystem.SetInvulnerability(true);
        if (spawner is not null)
        {
            spawner.spawnsOnItsOwn = false;
            ReservePools(spawner);
        }

        Time.TargetFrameRate = UNCAPPED_FRAME_RATE;
    }

    protected override void OnDestroy()
    {
        if (_frames > 0)
        {
            Log.Info(string.Format(
                CultureInfo.InvariantCulture,
                "[stress] {0} enemies: {1} frames, {2:0.00} ms a frame, {3:0.0} frames a second",
                enemies,
                _frames,
                _seconds * 1000.0 / _frames,
                _frames / _seconds));
        }
    }

    /// <summary>
    /// Grows each kind's pool up front to what its share of the crowd can need in any level, with
    /// room for chance, so that measured frames never build enemies.
    /// </summary>
    private void ReservePools(EnemySpawn source)
    {
        for (int kind = 0; kind < source.enemyPool.Length; kind++)
        {
            float share = source.LargestShare(kind);
            float mean = enemies * share;
            source.enemyPool[kind].Reserve((int)MathF.Ceiling(mean + (3f * MathF.Sqrt(mean * (1f - share))) + 6f));
        }
    }

    protected override void Update()
    {
        if (spawner is null)
        {
            return;
        }

        if (_settling > 0f)
        {
            _settling -= Time.UnscaledDeltaTime;
        }
        else if (_measureFrom == 0)
        {
            _measureFrom = Stopwatch.GetTimestamp();
            _framesBefore = Host.DrawnFrames;

            // The window's own count of where its frames go then covers the same frames, not the
            // settling crowd's spawning as well.
            Host.RestartDrawTimes();
        }
        else
        {
            // Drawn frames against the wall clock: a window runs several fixed steps in a slow
            // frame, so the steps' own time would always read as a steady sixty a second.
            _frames = (int)(Host.DrawnFrames - _framesBefore);
            _seconds = Stopwatch.GetElapsedTime(_measureFrom).TotalSeconds;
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
