using System.Globalization;

namespace Bench;

/// <summary>The options a suite takes after "--": "--name value".</summary>
public static class BenchArguments
{
    public static int Int(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>A comma-separated list of whole numbers ("50,200,1000").</summary>
    public static int[] Ints(string[] args, string name, int[] fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length
            ? [.. args[at + 1].Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture))]
            : fallback;
    }
}
