using Brindle.Maths.Numbers;
using Engine.Scenes;
using Mechanics.Health;
using Mechanics.Level;

namespace Mechanics.Characters.Enemies.LevelPresentor;

/// <summary>
/// Gives an enemy the difficulty of the level in which it leaves its pool: every level's
/// modificator on its hit points and its damage. They are taken off again when it goes back.
/// </summary>
public class EnemyLevelPresentor : SceneComponent
{
    public HealthSystem? healtSystem;
    public EnemyAttack? enemyAttack;

    /// <summary>
    /// Levels' worth of modificators an enemy's stats have room for from the start, made while it
    /// waits in its pool: as many as the level's own lists, so a long run's spawns grow nothing.
    /// </summary>
    public const int RESERVED_LEVELS = LevelController.LEVELS_MADE_READY;

    private LevelController? _levelController;

    public void Construct(LevelController levelController) => _levelController = levelController;

    protected override void Awake()
    {
        if (_levelController is null)
        {
            return;
        }

        healtSystem?.MaxHP.ReserveModificators(_levelController.multiplyMaxHp.Order, RESERVED_LEVELS);
        enemyAttack?.Damage.ReserveModificators(_levelController.multiplyDamage.Order, RESERVED_LEVELS);
    }

    protected override void OnEnable()
    {
        if (_levelController is null)
        {
            return;
        }

        if (healtSystem is not null)
        {
            AddAll(healtSystem.MaxHP, _levelController.ListMaxHp);
            healtSystem.CurrentHP = healtSystem.MaxHP.Value;
        }

        if (enemyAttack is not null)
        {
            AddAll(enemyAttack.Damage, _levelController.ListDamage);
        }
    }

    protected override void OnDisable()
    {
        healtSystem?.MaxHP.RemoveAllModificators(true);
        enemyAttack?.Damage.RemoveAllModificators(true);
    }

    private static void AddAll(AdvancedFloat stat, List<FloatModificator> modificators)
    {
        foreach (FloatModificator modificator in modificators)
        {
            stat.AddModificator(modificator, true);
        }
    }
}
