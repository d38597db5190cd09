namespace Engine.Physics;

/// <summary>Told when the player taps the collider on its object (a press the UI did not take).</summary>
public interface ITapHandler
{
    void OnTap();
}
