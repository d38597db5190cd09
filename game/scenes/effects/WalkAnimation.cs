/*
 * Compares, each update, whether the enemy is moving with the state its animator is in, and sets a
 * trigger only when the two disagree.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Mechanics.Characters;
using Mechanics.Characters.Enemies;

namespace HoldThePost.Scenes.Effects;

/// <summary>Switches an enemy's animation between walking and standing as it starts and stops.</summary>
public sealed class WalkAnimation : SceneComponent
{
    public const string MOVE_TRIGGER = "Move";
    public const string STOP_TRIGGER = "Stop";
    public const string WALK_STATE = "Walk";
    public const string IDLE_STATE = "Idle";

    public EnemyStickmanController? controller;
    public EnemyMovement? movement;
    public Animator? animator;

    protected override void Update()
    {
        if (controller is null || animator is null)
        {
            return;
        }

        // Without a movement component the controller alone decides; with one, a zero direction
        // counts as standing even while IsMoving is true.
        bool walking = controller.IsMoving && (movement is null || movement.direction != Vector3.Zero);
        // Testing the state keeps the trigger from being set again once Idle is left.
        if (walking && animator.IsInState(IDLE_STATE))
        {
            animator.SetTrigger(MOVE_TRIGGER);
        }
        else if (!walking && animator.IsInState(WALK_STATE))
        {
            animator.SetTrigger(STOP_TRIGGER);
        }
    }
}
