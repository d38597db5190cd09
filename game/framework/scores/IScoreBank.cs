/*
 * Adds checked bookings to a score storage: the Can methods only test an amount, while Acquire and
 * Spend write the score and return what was booked beside what was asked.
 */
namespace Brindle.Scores;

/// <summary>A score storage with the rules of earning and paying on top.</summary>
public interface IScoreBank : IScoreStorage
{
    event EventHandler<ScoreAcquisitionData>? OnScoreAcquired;

    event EventHandler<ScoreSpendingData>? OnScoreSpent;

    bool CanAcquire(float amount);

    bool CanSpend(float amount);

    ScoreAcquisitionData Acquire(float amount);

    /// <summary>
    /// DefaultScoreBank throws CannotSpendScoreException for a refused amount, before anything is
    /// written.
    /// </summary>
    ScoreSpendingData Spend(float amount);

    Task<bool> CanAcquireAsync(float amount, CancellationToken cancellationToken = default);

    Task<bool> CanSpendAsync(float amount, CancellationToken cancellationToken = default);

    Task<ScoreAcquisitionData> AcquireAsync(float amount, CancellationToken cancellationToken = default);

    Task<ScoreSpendingData> SpendAsync(float amount, CancellationToken cancellationToken = default);
}
