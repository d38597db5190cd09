using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// Keeps, of the candidates a grid search hands over, the few that stop a mover and whose bounds
/// come nearest its centre: neither the mover itself nor anything on its own object, and only what
/// blocks movers. Equals go to the one found first, and those kept come out in the order they were
/// found, so the pushes are worked through in the grid's order. Each candidate is weighed as it
/// arrives, while its bounds are still at hand from the search's own test, and a crowd of hundreds
/// round the post is never listed whole. The short list is kept in found order all along, so that
/// it needs no sorting back once the search is done.
/// </summary>
internal struct NearestBlockers(ColliderTable table, int self, SceneObject owner, Vector3 from, NearestBlockers.Kept kept) : ICandidateSink
{
    private int _count;

    // Once the list is full: the kept one a nearer newcomer replaces, the farthest, of equals the
    // last found (a newcomer is found after all those kept, so it loses every tie).
    private int _worst;
    private float _worstDistance;

    public void Take(int row, in ShapeBounds bounds)
    {
        if (row == self || table.Owners[row] == owner || !table.BlocksMovers[row])
        {
            return;
        }

        Vector3 nearest = Vector3.Clamp(from, bounds.Min, bounds.Max);
        float distance = Vector3.DistanceSquared(from, nearest);
        int[] rows = kept.Rows;
        float[] distances = kept.Distances;
        int room = rows.Length;
        if (_count < room)
        {
            rows[_count] = row;
            distances[_count] = distance;
            if (++_count == room)
            {
                FindWorst(distances);
            }

            return;
        }

        if (distance >= _worstDistance)
        {
            return;
        }

        // The list stays in found order: close the worst one's gap and put the newcomer last.
        for (int i = _worst; i < room - 1; i++)
        {
            rows[i] = rows[i + 1];
            distances[i] = distances[i + 1];
        }

        rows[room - 1] = row;
        distances[room - 1] = distance;
        FindWorst(distances);
    }

    /// <summary>The rows kept, in the order they were found.</summary>
    public readonly ReadOnlySpan<int> InFoundOrder() => kept.Rows.AsSpan(0, _count);

    private void FindWorst(float[] distances)
    {
        int worst = 0;
        float farthest = distances[0];
        for (int i = 1; i < distances.Length; i++)
        {
            if (distances[i] >= farthest)
            {
                worst = i;
                farthest = distances[i];
            }
        }

        _worst = worst;
        _worstDistance = farthest;
    }

    /// <summary>The short list itself, made once a thread and reused by every move.</summary>
    internal sealed class Kept(int room)
    {
        public readonly int[] Rows = new int[room];
        public readonly float[] Distances = new float[room];
    }
}
