using System.Numerics;
using Engine.Scenes;

namespace Mechanics.Rotation;

/// <summary>Keeps its object's world orientation fixed while its parent turns.</summary>
public class LockRotation : SceneComponent
{
    protected override void Update() => Transform.Rotation = Quaternion.Identity;
}
