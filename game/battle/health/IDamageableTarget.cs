using Engine.Scenes;

namespace Mechanics.Characters.Death;

/// <summary>Something that can be attacked as a whole: the hero or an enemy.</summary>
public interface IDamageableTarget
{
    ITarget GetTarget();

    SceneObject GetGameObject();

    IDamageable GetDamagable();
}
