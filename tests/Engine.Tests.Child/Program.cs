using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Child;

/// <summary>
/// Writes generation after generation of preferences until it is killed:
/// <c>dotnet Engine.Tests.Child.dll DIRECTORY</c>. Every key of a generation holds the generation
/// number. Prints "flushed N" after each flushed generation: the first one (so the parent knows
/// when the child is warmed up and writing) and every third one after it.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        Log.ToConsole = false;
        using var store = new FilePreferenceStore(args[0], delay: TimeSpan.FromMilliseconds(2));
        int first = store.GetInt(GenerationKeys.Ints[0]) + 1;

        for (int generation = first; ; generation++)
        {
            using (store.BeginChanges())
            {
                GenerationKeys.Write(store, generation);
            }

            // Most generations go through the background writer; the flushed ones tell the parent
            // a generation that must survive the kill.
            if (generation == first || generation % 3 == 0)
            {
                store.Flush();
                Console.WriteLine("flushed " + generation.ToString(CultureInfo.InvariantCulture));
            }

            Thread.Sleep(1);
        }
    }
}
