using System.Numerics;
using Engine.Scenes;

namespace Player.Selectors;

/// <summary>The spot in the arena where the battle hero stands.</summary>
public class PlayerControllerPoint : SceneComponent
{
    /// <summary>Makes the hero a child of this point, standing on it, upright along the point's up axis.</summary>
    public void Place(PlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        Transform hero = playerController.Transform;
        hero.SetParent(Transform);
        hero.Position = Transform.Position;
        hero.Rotation = FromUp(Transform.Up);
    }

    /// <summary>The shortest turn that takes the world's up axis to <paramref name="up"/>.</summary>
    internal static Quaternion FromUp(Vector3 up)
    {
        up = Vector3.Normalize(up);
        float cos = Vector3.Dot(Vector3.UnitY, up);
        if (cos >= 1f - 1e-6f)
        {
            return Quaternion.Identity;
        }

        if (cos <= -1f + 1e-6f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        Vector3 axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(cos));
    }
}
