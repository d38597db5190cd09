/*
 * Checks that InsertionSort orders a list in place by a comparer and is stable, using items
 * written as a digit and a letter.
 */
using Engine.Collections;

namespace Engine.Tests.Collections;

public class InsertionSortTests
{
    /// <summary>
    /// Compares the key alone, so items with equal keys tie and their letters show whether they
    /// kept their order.
    /// </summary>
    private readonly struct ByKey : IComparer<(int Key, string Name)>
    {
        public int Compare((int Key, string Name) x, (int Key, string Name) y) => x.Key.CompareTo(y.Key);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("1a", "1a")]
    [InlineData("3a 1b 2c", "1b 2c 3a")]
    [InlineData("3a 2b 1c", "1c 2b 3a")]
    // Equal keys keep the order they came in, wherever they start.
    [InlineData("2a 1b 2c 1d 2e", "1b 1d 2a 2c 2e")]
    [InlineData("1a 1b 1c", "1a 1b 1c")]
    [InlineData("5a 0b 5c 0d", "0b 0d 5a 5c")]
    public void Sorts_by_key_and_keeps_equal_keys_in_their_order(string given, string expected)
    {
        // "2a" becomes (2, "a"), so a key can only be a single digit.
        List<(int Key, string Name)> items = given.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(item => (item[0] - '0', item[1..]))
            .ToList();

        InsertionSort.Sort(items, default(ByKey));

        Assert.Equal(expected, string.Join(' ', items.Select(item => $"{item.Key}{item.Name}")));
    }
}
