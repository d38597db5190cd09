using Engine.Scenes;

namespace Mechanics.Characters.Death;

/// <summary>Something that can be aimed at.</summary>
public interface ITarget
{
    Transform GetPointToShoot();

    /// <summary>For enemies this is their death flag: true means "no longer a target".</summary>
    bool IsAvailable();
}
