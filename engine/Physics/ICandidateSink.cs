namespace Engine.Physics;

/// <summary>
/// Receives the colliders a grid search finds, in the search's fixed order. A search is generic
/// over its sink so that each query tests and keeps what it needs as the cells are walked, with
/// no shared list between the walk and the test.
/// </summary>
internal interface ICandidateSink
{
    void Take(Collider collider);
}

/// <summary>Adds every candidate to a list.</summary>
internal readonly struct ListSink(List<Collider> into) : ICandidateSink
{
    public void Take(Collider collider) => into.Add(collider);
}
