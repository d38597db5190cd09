using Engine.Scenes;
using GameManagement;
using GameManagement.GameManagerV1;
using Mechanics.Characters.Enemies;
using Player;

namespace Mechanics.Level.Ending;

/// <summary>When the run ends: the hero stops shooting, the spawner stops spawning and the level timer stops.</summary>
public class LevelEndingController : SceneComponent
{
    public EnemySpawn? enemySpawn;

    private readonly Subscription<LevelEvent> _runEnd;
    private LevelController? _levelController;
    private PlayerController? _playerController;

    public LevelEndingController() =>
        _runEnd = new(this, StopLevel, static h => GameManager.OnLevelCompleted += h, static h => GameManager.OnLevelCompleted -= h, Until.Destroyed);

    public void Construct(LevelController levelController, PlayerController playerController)
    {
        _levelController = levelController;
        _playerController = playerController;
    }

    internal void StopLevel()
    {
        if (_playerController?.PlayerShooting is { } shooting)
        {
            // A shot already under way still releases its bullet: only new shots are prevented.
            shooting.Enabled = false;
        }

        enemySpawn?.StopAllSequences();
        _levelController?.StopAllSequences();
    }

    protected override void Awake() => _runEnd.Start();
}
