using Engine.Animation;
using HoldThePost.Scenes.Effects;
using Mechanics.Characters.Enemies;
using Mechanics.Level;
using Player;
using Player.Shooting;

namespace HoldThePost.Scenes;

/// <summary>
/// The animation data of the battle's characters. An enemy's attack animation fits inside its
/// reload, so a blow or a throw always ends before the next one is asked for.
/// </summary>
public static class BattleAnimations
{
    public const string ATTACK_STATE = "Attack";
    public const string DIE_STATE = "Die";
    public const string SHOOT_STATE = "Shoot";
    public const string SHOWN_STATE = BannerFade.SHOWN_STATE;

    /// <summary>The moment the hero's shot leaves the barrel, for its sound.</summary>
    public const string FIRE_EVENT = "Fire";

    /// <summary>Blows land half way through a melee swing; stones leave the hand a little later.</summary>
    public const float BLOW_MOMENT = 0.5f;
    public const float THROW_MOMENT = 0.6f;

    public static AnimationController Enemy(string name, float attackSeconds, bool thrower) => new(
        name,
        [
            new AnimationStateDefinition(WalkAnimation.WALK_STATE, 0.9f, Loop: true, Motion: PoseMotion.Walk),
            new AnimationStateDefinition(WalkAnimation.IDLE_STATE, 1.8f, Loop: true, Motion: PoseMotion.Idle),
            new AnimationStateDefinition(
                ATTACK_STATE,
                attackSeconds,
                Motion: thrower ? PoseMotion.Throw : PoseMotion.MeleeAttack,
                Next: WalkAnimation.IDLE_STATE,
                Events: [thrower ? new(THROW_MOMENT, EnemyAttackStone.RELEASE_STONE_EVENT) : new(BLOW_MOMENT, EnemyAttack.RELEASE_ATTACK_EVENT)]),
            new AnimationStateDefinition(DIE_STATE, 1.2f, Motion: PoseMotion.Death, Final: true),
        ],
        [
            new AnimationTransition(BaseEnemyAttack.ATTACK_TRIGGER, ATTACK_STATE, Restart: true),
            new AnimationTransition(EnemyDie.NAME_TRIGGER_DIE, DIE_STATE),
            new AnimationTransition(WalkAnimation.MOVE_TRIGGER, WalkAnimation.WALK_STATE, From: WalkAnimation.IDLE_STATE),
            new AnimationTransition(WalkAnimation.STOP_TRIGGER, WalkAnimation.IDLE_STATE, From: WalkAnimation.WALK_STATE),
        ]);

    public static AnimationController Hero { get; } = new(
        "hero",
        [
            new AnimationStateDefinition(WalkAnimation.IDLE_STATE, 2f, Loop: true, Motion: PoseMotion.Idle),
            new AnimationStateDefinition(SHOOT_STATE, 0.22f, Motion: PoseMotion.Shoot, Next: WalkAnimation.IDLE_STATE, Events: [new(0f, FIRE_EVENT)]),
            new AnimationStateDefinition(DIE_STATE, 1f, Motion: PoseMotion.Death, Final: true),
        ],
        [
            new AnimationTransition(PlayerShooting.SHOOTING, SHOOT_STATE, Restart: true),
            new AnimationTransition(PlayerController.NAME_DIE_TRIGGER, DIE_STATE),
        ]);

    /// <summary>The level banner: hidden, then shown for a moment at every "Complete".</summary>
    public static AnimationController Banner { get; } = new(
        "level banner",
        [
            new AnimationStateDefinition("Hidden", 1f, Loop: true),
            new AnimationStateDefinition(SHOWN_STATE, 2f, Next: "Hidden"),
        ],
        [new AnimationTransition(LevelNotification.COMPLETE_TRIGGER, SHOWN_STATE, Restart: true)]);
}
