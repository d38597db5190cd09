namespace Engine.Physics;

/// <summary>
/// Told when a trigger volume and another collider start or stop touching. Both objects' enabled
/// components hear it, each getting the other side's collider (its tag is on its object).
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other)
    {
    }
}
