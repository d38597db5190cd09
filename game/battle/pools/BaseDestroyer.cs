using Engine.Scenes;

namespace Mechanics.Destroyers;

/// <summary>Something an animation or a control can call to get rid of an object.</summary>
public abstract class BaseDestroyer : SceneComponent
{
    public abstract void Destroy();
}
