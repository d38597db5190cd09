/*
 * Checks the replay file's JSON in three ways: a full round trip, the exact return of a later
 * battle's clock and random position, and the refusal of spoilt text. One sample is the source for
 * nearly all of it. The bad cases edit its JSON by text replacement, so a change to the sample's
 * values or to the JSON's spacing can leave a case with nothing to replace.
 */
using HoldThePost.Replays;

namespace Game.Tests.replay;

public sealed class ReplayFileTests
{
    /// <summary>
    /// The values are picked to be hard to keep: a negative seed, a negative zero, a key with
    /// quotes and a value with a line break. Two inputs share step 90, which shows that equal steps
    /// are in order.
    /// </summary>
    private static readonly ReplayFile Sample = new()
    {
        Seed = -7,
        Character = 2,
        PlayFrame = 32,
        EndStep = 9000,
        Level = 6,
        Install = "0123456789abcdef",
        Start = new Dictionary<string, object>
        {
            ["Upgrades/Damage/Level"] = 3,
            ["Volume"] = 0.1f,
            ["Odd"] = -0f,
            ["Skills/0/Unlocked"] = "5PksVt5NqzvnRWNPx3TbgQ==",
            ["Quoted \"name\""] = "line\nbreak",
        },
        Inputs = [new RunInput(0, RunInput.SPEED, 3), new RunInput(90, RunInput.SKILL, 1), new RunInput(90, RunInput.PAUSE, 0), new RunInput(400, RunInput.RESUME, 0)],
    };

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        ReplayFile read = ReplayFile.Parse(Sample.ToJson(), "sample");

        // Without a resume block the file keeps the first layout, which older versions read.
        Assert.Equal((1, Sample.GameVersion, "0123456789abcdef", -7, 2, 32, 9000, 6), (read.Format, read.GameVersion, read.Install, read.Seed, read.Character, read.PlayFrame, read.EndStep, read.Level));
        Assert.Equal(Sample.Inputs, read.Inputs);
        // Both sides are sorted by key because the order of a dictionary's entries is not part of
        // what is promised.
        Assert.Equal(Sample.Start.OrderBy(p => p.Key), read.Start.OrderBy(p => p.Key));
        // Negative zero compares equal to zero, so the comparison above would not notice a lost
        // sign.
        Assert.True(float.IsNegative((float)read.Start["Odd"]), "-0 lost its sign");
        Assert.IsType<int>(read.Start["Upgrades/Damage/Level"]);
        Assert.Equal(Sample.ToJson(), read.ToJson());
    }

    [Fact]
    public void A_later_battle_keeps_its_clock_and_random_position_exactly()
    {
        // Long fractions such as 312.0166666666671 would show any rounding on the way through the
        // text, since the whole block is compared for equality.
        var clock = new Engine.Timing.ClockState(312.0166666666671, 400.1, 311.98, 24017, 15600, 3f, 0.02f, 0.0133333f, 0.05f, 1f / 60f);
        var later = new ReplayFile { Seed = 4, EndStep = 10, Resume = new BattleResume(clock, 81234), Inputs = Sample.Inputs };

        ReplayFile read = ReplayFile.Parse(later.ToJson(), "later");

        Assert.Equal(ReplayFile.FORMAT, read.Format);
        Assert.Equal(later.Resume, read.Resume);
        // The resume block is still in this text; only the format number is lowered, and that
        // alone makes the reader leave Resume null.
        Assert.Null(ReplayFile.Parse(later.ToJson().Replace("\"format\":2", "\"format\":1", StringComparison.Ordinal), "older").Resume);
    }

    /// <summary>
    /// Each row holds a name, a function that spoils the sample's JSON, and the start of the
    /// expected reason. Positions count from zero: "pause" is the third input, so its error names
    /// inputs[2], and turning step 400 into 10 puts it after 90, so the error names inputs[3].
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Bad => new()
    {
        { "cut short", json => json[..(json.Length / 2)], "damaged or cut short" },
        { "empty", _ => string.Empty, "damaged or cut short" },
        { "a damaged byte", json => json.Replace("\"seed\":-7", "\"seed\":-7}", StringComparison.Ordinal), "damaged or cut short" },
        { "another JSON file", _ => "{\"values\":{\"a\":1}}", "not a replay of this game" },
        { "not JSON", _ => "\u0089PNG\r\n", "damaged or cut short" },
        { "a newer format", json => json.Replace("\"format\":1", "\"format\":3", StringComparison.Ordinal), "made by a newer version of the game (format 3; this one reads up to 2)" },
        { "a later battle without its resume block", json => json.Replace("\"format\":1", "\"format\":2", StringComparison.Ordinal), "damaged (bad or missing 'resume')" },
        { "a seed that is text", json => json.Replace("\"seed\":-7", "\"seed\":\"-7\"", StringComparison.Ordinal), "damaged (bad or missing 'seed')" },
        { "an unknown input", json => json.Replace("\"pause\"", "\"teleport\"", StringComparison.Ordinal), "damaged (bad or missing 'inputs[2]')" },
        { "inputs out of order", json => json.Replace("[400,", "[10,", StringComparison.Ordinal), "damaged (bad or missing 'inputs[3]')" },
        { "a starting int that is a float", json => json.Replace("\"Upgrades/Damage/Level\":3", "\"Upgrades/Damage/Level\":3.5", StringComparison.Ordinal), "damaged (bad or missing 'start.ints.Upgrades/Damage/Level')" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_bad_file_is_refused_in_one_line_naming_it(string what, Func<string, string> spoil, string reason)
    {
        string text = spoil(Sample.ToJson());
        // Replace returns the text unchanged when it finds nothing, so this tells a stale row
        // apart from a reader that accepts bad input.
        Assert.True(text != Sample.ToJson(), $"{what}: the file was not spoilt");

        ReplayFileException refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(text, "run.json"));

        // Only the beginning is compared, so a message may go on with more detail after the
        // reason.
        Assert.StartsWith($"Replay run.json: {reason}", refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
    }
}
