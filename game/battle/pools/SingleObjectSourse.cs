/*
 * Reads its public field at each call, so a reassigned template applies from the next one.
 */
namespace DataStructures.Sourses;

/// <summary>Always the same template.</summary>
public class SingleObjectSourse<TObject> : BaseObjectSourse<TObject>
{
    public TObject instance = default!;

    public override TObject GetObject() => instance;
}
