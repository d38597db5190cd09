/*
 * Carries out an enemy's death and readies the same object for its next life. DamagableEnemy calls
 * Die from the health system's death event and marks the enemy dead only after Die returns.
 * Collision and outline, switched off there, come back in OnEnable, while walking resumes through
 * the controller's own OnEnable. Collaborators left null just drop their part of the sequence.
 */
using Brindle.Scores;
using Data.Damage;
using Engine.Animation;
using Engine.Physics;
using Engine.Randomness;
using Engine.Scenes;
using Mechanics.Bank;
using Mechanics.Characters.Enemies;
using Mechanics.Coins;
using Mechanics.Pools;
using Mechanics.Popup;

/// <summary>
/// What a kill does: the enemy stops and loses its collision, pays its XP, may drop a coin, plays
/// its death and goes back to its pool after <see cref="timeToPush"/> seconds.
/// </summary>
public class EnemyDie : SceneComponent
{
    public const string NAME_TRIGGER_DIE = "Die";

    public EnemyStickmanController? controller;
    public CharacterMover? characterController;
    public PopupPresentor? starsPresentor;
    public PopupPresentor? coinPresentor;
    public Animator? animator;

    /// <summary>The highlight of a living enemy (any component); switched off at death.</summary>
    public SceneComponent? customOutline;
    public float timeToPush = 2f;
    public float xpDeath = 1f;
    public float coinSpawnChance = 0.25f;
    /// <summary>
    /// The upper bound is exclusive, but an empty range draws its lower bound: (1, 1) gives 1, (1,
    /// 3) gives 1 or 2.
    /// </summary>
    public IntRange coinRewardRange = new(1, 1);

    private PoolObject? _poolObject;
    private XPBank? _xpBank;
    private CoinFactory? _coinPool;

    public void Construct(XPBank xpBank, CoinFactory coinFactory)
    {
        _xpBank = xpBank;
        _coinPool = coinFactory;
    }

    public void Die(DamageData damageData)
    {
        controller?.StopMoving();
        SetCollision(false);

        if (_xpBank is not null)
        {
            ScoreAcquisitionData acquired = _xpBank.AcquireDeath(xpDeath);
            starsPresentor?.ShowPopup(acquired.Acquired, true);
        }

        GameRandom random = Host.Random;
        // With a chance of 0.25, a draw of 0.2 drops a coin and a draw of 0.25 does not.
        if (coinSpawnChance > random.Value)
        {
            DropCoins(coinRewardRange.Draw(random));
        }

        if (customOutline is not null)
        {
            customOutline.Enabled = false;
        }

        animator?.SetTrigger(NAME_TRIGGER_DIE);
        if (_poolObject is not null)
        {
            // The delay leaves the death animation time to show before the object is pooled.
            _poolObject.PushToPool(timeToPush);
        }
    }

    protected override void Awake() => _poolObject = GetComponent<PoolObject>();

    protected override void OnEnable()
    {
        if (customOutline is not null)
        {
            customOutline.Enabled = true;
        }

        SetCollision(true);
    }

    private void DropCoins(int amount)
    {
        // One collectable carries the whole amount; without a coin there is no popup either.
        CoinTapCollectable? coin = _coinPool?.CreateCoinObject();
        if (coin is null)
        {
            return;
        }

        coin.Init(amount);
        coinPresentor?.ShowPopup(amount, true);
        coin.Transform.Position = Transform.Position;
    }

    private void SetCollision(bool on)
    {
        if (characterController is not null)
        {
            characterController.DetectCollisions = on;
        }
    }
}
