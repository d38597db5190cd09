using Engine.Physics;
using Engine.Scenes;

namespace HoldThePost.Scenes.Effects;

/// <summary>
/// Lets pointer taps land only on the given layers while its scene runs (the battle's coins), so a
/// tap on a coin lying under an enemy's body still reaches the coin.
/// </summary>
public sealed class TapMask : SceneComponent
{
    public int layerMask = Layers.Everything;

    protected override void OnEnable() => PhysicsWorld.Of(Host).TapLayerMask = layerMask;

    protected override void OnDisable() => PhysicsWorld.Of(Host).TapLayerMask = Layers.Everything;
}
