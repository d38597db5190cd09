using System.Collections;
using System.Reflection;
using GameManagement;

namespace Game.Tests.Support;

/// <summary>
/// Reads the handler lists behind an object's events (or a type's static events, and the lists of
/// the fan-outs that stand for one) and counts the handlers that still reach a listener: a
/// destroyed component, or a pooled copy back in its pool, must have none left.
/// </summary>
public static class Handlers
{
    /// <summary>Handlers on the events of <paramref name="source"/> that call into <paramref name="listener"/>.</summary>
    public static int Of(object listener, object source) => Count(listener, source, source.GetType(), BindingFlags.Instance);

    /// <summary>Handlers on the static events of <paramref name="type"/> that call into <paramref name="listener"/>.</summary>
    public static int OfStatic(object listener, Type type) => Count(listener, null, type, BindingFlags.Static);

    /// <summary>Handlers that call into <paramref name="listener"/> on all of <paramref name="sources"/> (a type stands for its static events).</summary>
    public static int On(object listener, params object[] sources) => sources.Sum(s => OnOne(listener, s));

    /// <summary>Fails, naming the sources, unless nothing of <paramref name="listener"/> is left on any of them.</summary>
    public static void AssertNoneLeft(object listener, params object[] sources)
    {
        string[] left = [.. sources
            .Select(s => (Source: s, Count: OnOne(listener, s)))
            .Where(s => s.Count > 0)
            .Select(s => $"{s.Count} on {(s.Source is Type t ? t.Name : s.Source.GetType().Name)}")];
        Assert.True(left.Length == 0, $"{listener.GetType().Name} left handlers behind: {string.Join(", ", left)}");
    }

    private static int OnOne(object listener, object source) => source is Type type ? OfStatic(listener, type) : Of(listener, source);

    private static int Count(object listener, object? source, Type type, BindingFlags kind)
    {
        int count = 0;
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(kind | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                count += CountIn(field.GetValue(source), listener);
            }
        }

        return count;
    }

    private static int CountIn(object? value, object listener) => value switch
    {
        Delegate handlers => handlers.GetInvocationList().Count(h => Reaches(h.Target, listener)),
        IEnumerable list when value is not string => list.OfType<Delegate>().Sum(d => CountIn(d, listener)),
        GameEventFanOut fanOut => CountFanOut(fanOut, listener),
        _ => 0,
    };

    private static int CountFanOut(object fanOut, object listener) =>
        fanOut.GetType().GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(f => typeof(IEnumerable).IsAssignableFrom(f.FieldType))
            .Sum(f => CountIn(f.GetValue(fanOut), listener));

    /// <summary>The handler's target is the listener, or a closure the compiler made that holds it.</summary>
    private static bool Reaches(object? target, object listener) =>
        ReferenceEquals(target, listener)
        || (target is not null && target.GetType().Name.Contains('<', StringComparison.Ordinal)
            && target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Any(f => ReferenceEquals(f.GetValue(target), listener)));
}
