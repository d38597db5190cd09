namespace Engine.Physics;

/// <summary>
/// Receives the table rows of the colliders a grid search finds, in the search's fixed order, with
/// their bounds as the search just read them. A search is generic over its sink so that each query
/// tests and keeps what it needs as the cells are walked, with no shared list between the walk and
/// the test.
/// </summary>
internal interface ICandidateSink
{
    void Take(int row, in ShapeBounds bounds);
}

/// <summary>Adds every candidate to a list.</summary>
internal readonly struct ListSink(ColliderTable table, List<Collider> into) : ICandidateSink
{
    public void Take(int row, in ShapeBounds bounds) => into.Add(table.Colliders[row]!);
}
