/*
 * Checks HandlerList against the behaviour of a combined delegate, and checks that it allocates
 * nothing once room is promised. Play runs one script through IEvent and returns the log of calls.
 * DelegateEvent gives the expected log and ListEvent the one under test, so a new step in the
 * script needs no expected value written by hand. The allocation test works on the list directly.
 */
using Mechanics.Health;

namespace Game.Tests.battle.health;

public class HandlerListTests
{
    /// <summary>
    /// One script of adds, removes and raises, some from inside a handler, played on a plain
    /// delegate and on the list: the calls must come out the same.
    /// </summary>
    [Fact]
    public void The_list_is_raised_as_a_combined_delegate_would_be()
    {
        Assert.Equal(Play(new DelegateEvent()), Play(new ListEvent()));
    }

    [Fact]
    public void Handlers_coming_and_going_in_promised_room_allocate_nothing()
    {
        Action<int>[] handlers = [.. Enumerable.Range(0, 40).Select(n => (Action<int>)(_ => { }))];
        // Evens go first, so the second raise runs over a list thinned from forty to twenty, and
        // the odds then empty it.
        void Churn(HandlerList<int> list)
        {
            foreach (Action<int> handler in handlers)
            {
                list.Add(handler);
            }

            list.Raise(1);
            for (int i = 0; i < handlers.Length; i += 2)
            {
                list.Remove(handlers[i]);
            }

            list.Raise(2);
            for (int i = 1; i < handlers.Length; i += 2)
            {
                list.Remove(handlers[i]);
            }
        }

        // Another list readies this thread's raising room; this one has room promised for all forty.
        Churn(new HandlerList<int>());
        var promised = new HandlerList<int>();
        promised.Promise(handlers.Length);

        // The counter covers this thread alone, so the handlers and both lists must exist before
        // it is read.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Churn(promised);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, promised.Count);
    }

    private static List<string> Play(IEvent e)
    {
        var calls = new List<string>();
        Action<int> a = n => calls.Add($"a{n}");
        Action<int> b = n => calls.Add($"b{n}");
        Action<int>? late = null;
        late = n => calls.Add($"late{n}");
        Action<int> adder = n =>
        {
            calls.Add($"adder{n}");
            // A delegate's raise runs over the handlers it had at the start: raise 1 logs a1, b1,
            // adder1, a1 without late, and raise 2 logs a2, adder2, a2, late2.
            if (n == 1)
            {
                e.Add(late);
                e.Remove(b);
            }
        };
        Action<int> nested = n =>
        {
            calls.Add($"nested{n}");
            if (n == 3)
            {
                e.Raise(30);
            }
        };

        e.Add(a);
        e.Add(b);
        e.Add(adder);
        e.Add(a);
        e.Raise(1);
        e.Raise(2);
        // With a added twice, a delegate drops the last one, leaving a, adder, late.
        e.Remove(a);
        e.Add(nested);
        // Removing null, or b which is already gone, must change nothing.
        e.Remove(null);
        e.Remove(b);
        e.Raise(3);
        return calls;
    }

    private interface IEvent
    {
        void Add(Action<int>? handler);

        void Remove(Action<int>? handler);

        void Raise(int value);
    }

    private sealed class DelegateEvent : IEvent
    {
        private Action<int>? _handlers;

        public void Add(Action<int>? handler) => _handlers += handler;

        public void Remove(Action<int>? handler) => _handlers -= handler;

        public void Raise(int value) => _handlers?.Invoke(value);
    }

    private sealed class ListEvent : IEvent
    {
        private readonly HandlerList<int> _list = new();

        public void Add(Action<int>? handler) => _list.Add(handler);

        public void Remove(Action<int>? handler) => _list.Remove(handler);

        public void Raise(int value) => _list.Raise(value);
    }
}
