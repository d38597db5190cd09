using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Child;

/// <summary>
/// Writes generation after generation of preferences until it is killed:
/// <c>dotnet Engine.Tests.Child.dll DIRECTORY</c>. Every key of a generation holds the generation
/// number. Prints "ready" once the store is open and "flushed N" after each flushed generation.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        Log.ToConsole = false;
        using var store = new FilePreferenceStore(args[0], delay: TimeSpan.FromMilliseconds(2));
        int generation = store.GetInt(GenerationKeys.Ints[0]);
        Console.WriteLine("ready");

        while (true)
        {
            generation++;
            using (store.BeginChanges())
            {
                GenerationKeys.Write(store, generation);
            }

            // Most generations go through the background writer; every third one is flushed so the
            // parent knows a generation that must survive the kill.
            if (generation % 3 == 0)
            {
                store.Flush();
                Console.WriteLine("flushed " + generation.ToString(CultureInfo.InvariantCulture));
            }

            Thread.Sleep(1);
        }
    }
}
