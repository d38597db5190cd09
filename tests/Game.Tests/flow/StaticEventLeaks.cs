using System.Reflection;
using GameManagement;
using GameManagement.GameManagerV1;

namespace Game.Tests.flow;

/// <summary>
/// What is subscribed to the game manager's program-wide events beyond the events' own empty
/// handlers and the fan-outs' single subscriptions: once the scenes of a test are gone, each of
/// these is a listener that forgot to leave.
/// </summary>
internal static class StaticEventLeaks
{
    public static List<(string Event, Delegate Handler)> Find()
    {
        var left = new List<(string, Delegate)>();
        foreach (FieldInfo field in typeof(GameManagerBase).GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
        {
            if (field.GetValue(null) is not Delegate handlers)
            {
                continue;
            }

            foreach (Delegate handler in handlers.GetInvocationList())
            {
                bool ownEmptyHandler = handler.Target is null && handler.Method.DeclaringType == typeof(GameManagerBase);
                bool throughFanOut = handler.Target is Action { Target: GameEventFanOut };
                if (!ownEmptyHandler && !throughFanOut)
                {
                    left.Add((field.Name, handler));
                }
            }
        }

        FieldInfo listeners = typeof(GameEventFanOut).GetField("_listeners", BindingFlags.Instance | BindingFlags.NonPublic)!;
        foreach (PropertyInfo property in typeof(GameEventListeners).GetProperties(BindingFlags.Static | BindingFlags.Public))
        {
            var fanOut = (GameEventFanOut)property.GetValue(null)!;
            left.AddRange(((List<Action>)listeners.GetValue(fanOut)!).Select(l => (property.Name, (Delegate)l)));
        }

        return left;
    }

    public static string Describe(IEnumerable<(string Event, Delegate Handler)> left) =>
        string.Join("; ", left.Select(l => $"{l.Event}: {l.Handler.Method.DeclaringType?.Name}.{l.Handler.Method.Name}"));
}
