/*
 * Feeds 5000 random or damaged texts to ArborJsonDictionary.Load and accepts two outcomes, a
 * successful load or a JsonReaderException; another exception ends the task and fails the test.
 * Inputs come from RandomText or from Mutate, which edits texts that ValidText saved or that are
 * written out in the test. One Random with a fixed seed serves every helper in turn, so runs
 * repeat, and an added or moved draw changes the inputs after it.
 */
using System.Text;
using Brindle.Serialization.Json;
using Newtonsoft.Json;
using Xunit.Abstractions;

namespace Framework.Tests.Storage.Serialization;

public class ArborJsonDictionaryFuzzTests(ITestOutputHelper output)
{
    private const int INPUTS = 5000;

    [Fact]
    public async Task Random_and_mutated_texts_load_or_fail_with_the_readers_error_only()
    {
        var random = new Random(20240501);
        // The run of 5000 unclosed brackets probes very deep nesting.
        string[] seeds = [.. Enumerable.Range(0, 8).Select(_ => ValidText(random)), """{"a":[1,{"b":[true,null]}],"c":"\u00e9\\n"}""", new string('[', 5000)];
        var outcomes = new Dictionary<string, int>();

        // The work runs apart from the test so that a load that never ends trips the 30-second
        // limit instead of hanging the run.
        Task run = Task.Run(() =>
        {
            for (int i = 0; i < INPUTS; i++)
            {
                string input = i % 4 == 0 ? RandomText(random) : Mutate(seeds[random.Next(seeds.Length)], random);
                string outcome;
                try
                {
                    new ArborJsonDictionary().Load(new StringReader(input));
                    outcome = "loaded";
                }
                catch (JsonReaderException)
                {
                    outcome = "reader error";
                }

                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            }
        });

        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))));
        // WhenAny does not rethrow the finished task's error; this await does, and it must come
        // before outcomes is read.
        await run;
        output.WriteLine($"{INPUTS} inputs: " + string.Join(", ", outcomes.Select(o => $"{o.Value} {o.Key}")));
        Assert.Equal(INPUTS, outcomes.Values.Sum());
        // Requiring both outcomes shows that the inputs are neither all valid nor all broken.
        Assert.True(outcomes.GetValueOrDefault("loaded") > 0 && outcomes.GetValueOrDefault("reader error") > 0);
    }

    private static string ValidText(Random random)
    {
        var dictionary = new ArborJsonDictionary();
        for (int i = 0; i < random.Next(1, 12); i++)
        {
            // The cast on the last arm makes object the common type, so each value is boxed as its
            // own kind.
            dictionary["k" + i] = random.Next(4) switch
            {
                0 => random.Next(int.MinValue, int.MaxValue),
                1 => (float)(random.NextDouble() * 1e6),
                2 => "text " + random.Next(),
                _ => (object)Enumerable.Range(0, random.Next(20)).Select(_ => (byte)random.Next(256)).ToArray(),
            };
        }

        var writer = new StringWriter();
        dictionary.Save(writer);
        return writer.ToString();
    }

    private static string RandomText(Random random)
    {
        // The letters suffice to spell true, false, null and NaN.
        const string alphabet = "{}[]:,\"\\/*-+.eE0123456789aeflnrstuNI \n\t\u00e9\u0000";
        var builder = new StringBuilder();
        for (int i = random.Next(64); i > 0; i--)
        {
            builder.Append(alphabet[random.Next(alphabet.Length)]);
        }

        return builder.ToString();
    }

    private static string Mutate(string seed, Random random)
    {
        var builder = new StringBuilder(seed);
        // An earlier cut can empty the text, and the length check then stops before an edit
        // indexes into nothing.
        for (int edits = random.Next(1, 4); edits > 0 && builder.Length > 0; edits--)
        {
            int at = random.Next(builder.Length);
            switch (random.Next(5))
            {
                case 0:
                    builder[at] = (char)random.Next(32, 127);
                    break;
                case 1:
                    builder.Remove(at, Math.Min(random.Next(1, 6), builder.Length - at));
                    break;
                case 2:
                    // The 14 is the string's length with each escape counted as one character;
                    // change both together.
                    builder.Insert(at, "{[\":,1e999\\u12"[random.Next(14)]);
                    break;
                case 3:
                    builder.Length = at;
                    break;
                default:
                    // Repeats up to eight characters in place, so "abc" at the end becomes
                    // "abcabc".
                    builder.Insert(at, builder.ToString(at, Math.Min(8, builder.Length - at)));
                    break;
            }
        }

        return builder.ToString();
    }
}
