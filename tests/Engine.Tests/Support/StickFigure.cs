using System.Numerics;
using Engine.Scenes;

namespace Engine.Tests.Support;

/// <summary>The seven joints a procedural pose turns, under a figure's model, at their resting places.</summary>
public static class StickFigure
{
    /// <summary>Makes the joints under <paramref name="model"/>; they come back in the pose's joint order.</summary>
    public static Transform[] Joints(Scene scene, Transform model)
    {
        Transform hips = Joint(scene, "Hips", model, new Vector3(0f, 0.9f, 0f));
        Transform body = Joint(scene, "Body", hips, Vector3.Zero);
        return
        [
            hips,
            body,
            Joint(scene, "Head", body, new Vector3(0f, 0.95f, 0f)),
            Joint(scene, "ArmL", body, new Vector3(-0.35f, 0.75f, 0f)),
            Joint(scene, "ArmR", body, new Vector3(0.35f, 0.75f, 0f)),
            Joint(scene, "LegL", hips, new Vector3(-0.15f, 0f, 0f)),
            Joint(scene, "LegR", hips, new Vector3(0.15f, 0f, 0f)),
        ];
    }

    private static Transform Joint(Scene scene, string name, Transform parent, Vector3 position)
    {
        Transform joint = scene.CreateObject(name, parent).Transform;
        joint.LocalPosition = position;
        return joint;
    }
}
