/*
 * Finds the concrete IBenchSuite classes in its own assembly by reflection, checks the requested
 * names against them, then runs the chosen suites one after another in ordinal name order,
 * whatever order they were typed in. A new suite needs no registration, only a parameterless
 * constructor.
 */
using System.Reflection;

namespace Bench;

/// <summary>
/// Runs the suites named on the command line (all of them with none):
/// dotnet run -c Release --project bench -- [suite ...] [-- suite arguments]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        IBenchSuite[] suites = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToArray();

        // Cuts at the first "--": "battle -- --frames 100" gives the names [battle] and the suite
        // arguments [--frames, 100], which go unchanged to each chosen suite.
        int split = Array.IndexOf(args, "--");
        string[] names = split < 0 ? args : args[..split];
        string[] suiteArgs = split < 0 ? [] : args[(split + 1)..];

        if (names.Contains("--list"))
        {
            foreach (IBenchSuite suite in suites)
            {
                Console.WriteLine($"{suite.Name,-24} {suite.Description}");
            }

            return 0;
        }

        // One unknown name ends the run with exit code 2 before any suite has started.
        string[] unknown = names.Where(n => suites.All(s => s.Name != n)).ToArray();
        if (unknown.Length > 0)
        {
            Console.Error.WriteLine($"Unknown suite(s): {string.Join(", ", unknown)}. Known: {string.Join(", ", suites.Select(s => s.Name))}");
            return 2;
        }

        foreach (IBenchSuite suite in suites.Where(s => names.Length == 0 || names.Contains(s.Name)))
        {
            Console.WriteLine($"== {suite.Name}: {suite.Description}");
            suite.Run(suiteArgs);
        }

        return 0;
    }
}
