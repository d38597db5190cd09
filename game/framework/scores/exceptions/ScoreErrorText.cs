using System.Globalization;

namespace Brindle.Scores.Exceptions;

/// <summary>The one text shape of a refused booking: bank class, its key, and the amount asked for.</summary>
internal static class ScoreErrorText
{
    public static string Build(IScoreBank bank, string action, float amount) => string.Format(
        CultureInfo.InvariantCulture,
        "[{0}][{1}] - cannot {2} score amount: {3}",
        bank.GetType().Name,
        bank.ScoreKey,
        action,
        amount);
}
