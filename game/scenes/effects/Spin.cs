using System.Numerics;
using Engine.Scenes;

namespace HoldThePost.Scenes.Effects;

/// <summary>Turns its object about the vertical axis, so a coin on the ground glints and catches the eye.</summary>
public sealed class Spin : SceneComponent
{
    public float degreesPerSecond = 180f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * (MathF.PI / 180f) * Time.DeltaTime) * Transform.LocalRotation;
}
