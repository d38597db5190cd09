using System.Numerics;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// Keeps, of the candidates a grid search hands over, the few that stop a mover and whose bounds
/// come nearest its centre: neither the mover itself nor anything on its own object, and only what
/// blocks movers. Equals go to the one found first, and those kept come out in the order they were
/// found, so the pushes are worked through in the grid's order. Each candidate is weighed as it
/// arrives, while its bounds are still at hand from the search's own test, and a crowd of hundreds
/// round the post is never listed whole.
/// </summary>
internal struct NearestBlockers(ColliderTable table, int self, SceneObject owner, Vector3 from, NearestBlockers.Kept kept) : ICandidateSink
{
    private int _found;
    private int _count;

    public void Take(int row, in ShapeBounds bounds)
    {
        if (row == self || table.Owners[row] == owner || !table.BlocksMovers[row])
        {
            return;
        }

        int found = _found++;
        Vector3 nearest = Vector3.Clamp(from, bounds.Min, bounds.Max);
        float distance = Vector3.DistanceSquared(from, nearest);
        int room = kept.Rows.Length;
        float[] distances = kept.Distances;
        if (_count == room && distance >= distances[room - 1])
        {
            return;
        }

        // Insertion into the short list, nearest first; a later equal goes after the earlier.
        int[] rows = kept.Rows;
        int[] order = kept.Order;
        int at = _count < room ? _count++ : _count - 1;
        while (at > 0 && distances[at - 1] > distance)
        {
            rows[at] = rows[at - 1];
            order[at] = order[at - 1];
            distances[at] = distances[at - 1];
            at--;
        }

        rows[at] = row;
        order[at] = found;
        distances[at] = distance;
    }

    /// <summary>The rows kept, put back in the order they were found.</summary>
    public readonly ReadOnlySpan<int> InFoundOrder()
    {
        int[] rows = kept.Rows;
        int[] order = kept.Order;
        for (int i = 1; i < _count; i++)
        {
            int row = rows[i];
            int found = order[i];
            int at = i;
            while (at > 0 && order[at - 1] > found)
            {
                rows[at] = rows[at - 1];
                order[at] = order[at - 1];
                at--;
            }

            rows[at] = row;
            order[at] = found;
        }

        return rows.AsSpan(0, _count);
    }

    /// <summary>The short list itself, made once a thread and reused by every move.</summary>
    internal sealed class Kept(int room)
    {
        public readonly int[] Rows = new int[room];
        public readonly int[] Order = new int[room];
        public readonly float[] Distances = new float[room];
    }
}
