using Brindle.Storage.Files;

namespace Framework.Tests.Child;

/// <summary>
/// A save loop for the crash tests: loads the JSON file storage at the given path (failing loudly
/// if the last run left it torn), then saves ever newer generations into it until it is killed.
/// Every save writes the same generation under every key, so a whole save is easy to recognise.
/// </summary>
public static class Program
{
    public const int KEYS = 200;

    public static int Main(string[] args)
    {
        var storage = new JsonFileStorage(args[0], null);
        int generation = storage.Exists("generation") ? storage.GetInt("generation") : 0;
        bool announced = false;
        while (true)
        {
            generation++;
            int current = generation;
            storage.SetDirtyAfter(() =>
            {
                storage.SetInt("generation", current);
                for (int key = 0; key < KEYS; key++)
                {
                    storage.SetString("k" + key, $"generation {current} of key {key}");
                }
            });

            if (!announced)
            {
                Console.WriteLine("saving");
                Console.Out.Flush();
                announced = true;
            }
        }
    }
}
