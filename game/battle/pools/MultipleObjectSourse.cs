/*
 * Keeps its place in a shared rotation between calls; lookup by index leaves that place alone.
 */
namespace DataStructures.Sourses;

/// <summary>Cycles through its templates from the first one.</summary>
public class MultipleObjectSourse<TObject> : BaseObjectSourse<TObject>
{
    public TObject[] instances = [];

    private int instanceIterator = -1;

    public override TObject GetObject()
    {
        if (instances.Length == 0)
        {
            throw new InvalidOperationException($"The template source on '{Name}' has no templates.");
        }

        // Starting from -1, three templates give 0, 1, 2, 0; the empty check above prevents a
        // modulo by zero.
        instanceIterator = (instanceIterator + 1) % instances.Length;
        return instances[instanceIterator];
    }

    public TObject GetObject(int i) => instances[i];
}
