/*
 * Compares the blocking and asynchronous calls of score banks and checks what an interrupted
 * asynchronous call leaves behind. The comparison plays one script on two separate banks: Parse
 * splits a step, RunBlocking or RunAsync performs it, and Describe and Outcome turn its result or
 * refusal into text. Equal transcripts, events and final scores then show that both forms agree.
 * The other tests cancel a spending or make the write fail, and expect no event.
 */
using System.Globalization;
using Brindle.Maths.Numbers;
using Brindle.Scores;
using Brindle.Scores.Banks;

namespace Framework.Tests.Scores;

public class ScoreBankAsyncTests
{
    /// <summary>
    /// Steps build on the score left by earlier ones. With multipliers 2 and 1.5, acquire 5 books
    /// 10, spend 7 needs 10.5 and is refused, and spend 3 takes 4.5. After set 7, spend 4 takes 6
    /// and leaves 1. Reordering steps can remove the refusals that the test asserts.
    /// </summary>
    private static readonly string[] Script =
    [
        "acquire 5", "canSpend 7", "spend 7", "spend 3", "canAcquire NaN", "acquire NaN", "set 7", "canSpend 4", "spend 4",
    ];

    [Fact]
    public async Task The_asynchronous_forms_give_the_blocking_results_and_events()
    {
        var blocking = Multiplied(yieldOnAsync: false);
        var asynchronous = Multiplied(yieldOnAsync: true);

        var blockingTranscript = new List<string>();
        var asyncTranscript = new List<string>();
        foreach (string step in Script)
        {
            // RunBlocking is called inside the lambda so that its exception is thrown within the
            // try block of Outcome. Called outside, a refusal would end the test instead of
            // becoming a transcript line.
            blockingTranscript.Add(await Outcome(() => Task.FromResult(RunBlocking(blocking.Bank, step))));
            asyncTranscript.Add(await Outcome(() => RunAsync(asynchronous.Bank, step)));
        }

        Assert.Equal(blockingTranscript, asyncTranscript);
        Assert.Equal(blocking.Events, asynchronous.Events);
        Assert.Equal(blocking.Bank.GetScore(), asynchronous.Bank.GetScore());
        // The script must exercise refusals, not only successes.
        Assert.Contains(blockingTranscript, line => line.StartsWith("CannotSpendScoreException", StringComparison.Ordinal));
        // This line comes from the step that acquires NaN.
        Assert.Contains(blockingTranscript, line => line.StartsWith("CannotAcquireScoreException", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_cancelled_spending_writes_nothing_and_reports_nothing()
    {
        var probe = new BankProbe<DefaultScoreBank>(s => new DefaultScoreBank(s), yieldOnAsync: true);
        probe.Bank.SetScore(10f);
        // Drops what SetScore reported, so that the final check sees events of the spending alone.
        probe.Events.Clear();
        using var cancelled = new CancellationTokenSource();
        // The token is cancelled before the spending starts, so the outcome does not depend on
        // timing.
        await cancelled.CancelAsync();

        // ThrowsAnyAsync also accepts derived types such as TaskCanceledException, which
        // ThrowsAsync would reject.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => probe.Bank.SpendAsync(4f, cancelled.Token));

        Assert.Equal(10f, probe.Bank.GetScore());
        Assert.Empty(probe.Events);
    }

    [Fact]
    public async Task A_failing_write_fails_the_task_without_an_acquisition_event()
    {
        var probe = new BankProbe<DefaultScoreBank>(s => new DefaultScoreBank(s), yieldOnAsync: true);
        var failure = new IOException("disk gone");
        probe.Channel.WriteFailure = failure;

        // The caller must get the very exception object of the channel, neither wrapped nor
        // replaced.
        Assert.Same(failure, await Assert.ThrowsAsync<IOException>(() => probe.Bank.AcquireAsync(3f)));
        Assert.Empty(probe.Events);
    }

    /// <summary>
    /// Returns a new probe per call, so the two banks under comparison share neither score nor
    /// events.
    /// </summary>
    private static BankProbe<MultipliedScoreBank> Multiplied(bool yieldOnAsync) => new(
        s => new MultipliedScoreBank(s, new AdvancedFloat(2f, true), new AdvancedFloat(1.5f, true)),
        yieldOnAsync: yieldOnAsync);

    /// <summary>
    /// Must handle the same operations as RunAsync, because a step goes to both.
    /// </summary>
    private static string RunBlocking(MultipliedScoreBank bank, string step)
    {
        (string operation, float amount) = Parse(step);
        return operation switch
        {
            "acquire" => Describe(bank.Acquire(amount)),
            "spend" => Describe(bank.Spend(amount)),
            "canAcquire" => bank.CanAcquire(amount).ToString(),
            "canSpend" => bank.CanSpend(amount).ToString(),
            "set" => Describe(bank.SetScore(amount)),
            _ => throw new ArgumentException(step),
        };
    }

    private static async Task<string> RunAsync(MultipliedScoreBank bank, string step)
    {
        (string operation, float amount) = Parse(step);
        return operation switch
        {
            "acquire" => Describe(await bank.AcquireAsync(amount)),
            "spend" => Describe(await bank.SpendAsync(amount)),
            "canAcquire" => (await bank.CanAcquireAsync(amount)).ToString(),
            "canSpend" => (await bank.CanSpendAsync(amount)).ToString(),
            "set" => Describe(await bank.SetScoreAsync(amount)),
            _ => throw new ArgumentException(step),
        };
    }

    /// <summary>
    /// Turns a refusal into type name and message, so refusals are compared like results. It
    /// catches ArgumentException and its subclasses, which is how the two score exceptions get
    /// here; other exceptions fail the test.
    /// </summary>
    private static async Task<string> Outcome(Func<Task<string>> run)
    {
        try
        {
            return await run();
        }
        catch (ArgumentException error)
        {
            return error.GetType().Name + ": " + error.Message;
        }
    }

    /// <summary>
    /// Expects an operation and an amount with one space between them. The invariant culture keeps
    /// the decimal point independent of the machine and reads "NaN" as a float.
    /// </summary>
    private static (string Operation, float Amount) Parse(string step)
    {
        string[] parts = step.Split(' ');
        return (parts[0], float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static string Describe(ScoreChangeData change) => $"{change.OldScore}->{change.NewScore}";

    private static string Describe(ScoreAcquisitionData data) => $"{Describe(data.ScoreChange)} acquired {data.Acquired} of {data.TriedToAcquire}";

    private static string Describe(ScoreSpendingData data) => $"{Describe(data.ScoreChange)} spent {data.Spent} of {data.TriedToSpend}";
}
