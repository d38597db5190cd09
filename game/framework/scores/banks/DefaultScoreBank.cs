using Brindle.Scores.Exceptions;

namespace Brindle.Scores.Banks;

/// <summary>
/// The rules of earning and paying over a score storage. The bank holds no score of its own: every
/// operation reads the storage afresh. Refusals are errors; callers ask <see cref="CanSpend"/> first.
/// </summary>
public class DefaultScoreBank : IScoreBank, IDisposable
{
    /// <summary>How far a score may fall short of a price and still pay (float rounding of prices).</summary>
    public const double SCORE_ERROR = 1e-06;

    private bool _disposed;

    public DefaultScoreBank(IScoreStorage scoreStorage)
    {
        ArgumentNullException.ThrowIfNull(scoreStorage);
        ScoreStorage = scoreStorage;
        ScoreStorage.OnScoreChanged += RelayScoreChanged;
    }

    /// <summary>Every write of the storage, raised again with the bank as sender and the same record.</summary>
    public event EventHandler<ScoreChangeData>? OnScoreChanged;

    public event EventHandler<ScoreAcquisitionData>? OnScoreAcquired;

    public event EventHandler<ScoreSpendingData>? OnScoreSpent;

    public IScoreStorage ScoreStorage { get; }

    public string ScoreKey => ScoreStorage.ScoreKey;

    public float GetScore() => ScoreStorage.GetScore();

    /// <summary>Writes unchecked: no acquisition or spending is reported.</summary>
    public ScoreChangeData SetScore(float newScore) => ScoreStorage.SetScore(newScore);

    public Task<float> GetScoreAsync(CancellationToken cancellationToken = default) =>
        ScoreStorage.GetScoreAsync(cancellationToken);

    public Task<ScoreChangeData> SetScoreAsync(float newScore, CancellationToken cancellationToken = default) =>
        ScoreStorage.SetScoreAsync(newScore, cancellationToken);

    public virtual ScoreAcquisitionData Acquire(float amount)
    {
        float score = GetScore();
        float acquisition = CheckAcquisition(amount, score);
        ScoreChangeData change = ScoreStorage.SetScore(score + acquisition);
        return ReportAcquisition(change, acquisition, amount);
    }

    public virtual async Task<ScoreAcquisitionData> AcquireAsync(float amount, CancellationToken cancellationToken = default)
    {
        float score = await ScoreStorage.GetScoreAsync(cancellationToken).ConfigureAwait(false);
        float acquisition = CheckAcquisition(amount, score);
        ScoreChangeData change = await ScoreStorage.SetScoreAsync(score + acquisition, cancellationToken).ConfigureAwait(false);
        return ReportAcquisition(change, acquisition, amount);
    }

    public virtual bool CanAcquire(float amount) => CanAcquireInternal(amount, GetScore(), out _);

    public async Task<bool> CanAcquireAsync(float amount, CancellationToken cancellationToken = default)
    {
        float score = await ScoreStorage.GetScoreAsync(cancellationToken).ConfigureAwait(false);
        return CanAcquireInternal(amount, score, out _);
    }

    /// <summary>
    /// Acquisitions are never refused for their size or sign; only a booking that would leave the
    /// score NaN or infinite is refused, since such a value would poison the stored account for good.
    /// </summary>
    public virtual bool CanAcquireInternal(float amount, float score, out float acquisition)
    {
        acquisition = CalculateAcquisition(score, amount);
        return float.IsFinite(score + acquisition);
    }

    public virtual float CalculateAcquisition(float score, float amount) => amount;

    public virtual bool CanSpend(float amount) => CanSpendInternal(amount, GetScore(), out _);

    /// <summary>
    /// Passes when the score covers the spending within <see cref="SCORE_ERROR"/>, so the score may end
    /// a hair below zero. As with acquisitions, a result that is not a finite number is refused.
    /// </summary>
    public virtual bool CanSpendInternal(float amount, float score, out float spending)
    {
        spending = CalculateSpending(score, amount);
        return (double)score + SCORE_ERROR >= spending && float.IsFinite(score - spending);
    }

    public virtual float CalculateSpending(float score, float amount) => amount;

    public virtual async Task<bool> CanSpendAsync(float amount, CancellationToken cancellationToken = default)
    {
        float score = await ScoreStorage.GetScoreAsync(cancellationToken).ConfigureAwait(false);
        return CanSpendInternal(amount, score, out _);
    }

    public virtual ScoreSpendingData Spend(float amount)
    {
        float score = GetScore();
        float spending = CheckSpending(amount, score);
        ScoreChangeData change = ScoreStorage.SetScore(score - spending);
        return ReportSpending(change, spending, amount);
    }

    public virtual async Task<ScoreSpendingData> SpendAsync(float amount, CancellationToken cancellationToken = default)
    {
        float score = await ScoreStorage.GetScoreAsync(cancellationToken).ConfigureAwait(false);
        float spending = CheckSpending(amount, score);
        ScoreChangeData change = await ScoreStorage.SetScoreAsync(score - spending, cancellationToken).ConfigureAwait(false);
        return ReportSpending(change, spending, amount);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (disposing)
        {
            ScoreStorage.OnScoreChanged -= RelayScoreChanged;
        }
    }

    private float CheckAcquisition(float amount, float score)
    {
        if (!CanAcquireInternal(amount, score, out float acquisition))
        {
            throw new CannotAcquireScoreException(new ScoreAcquisitionData(this, Untouched(score), acquisition, amount));
        }

        return acquisition;
    }

    private float CheckSpending(float amount, float score)
    {
        if (!CanSpendInternal(amount, score, out float spending))
        {
            throw new CannotSpendScoreException(new ScoreSpendingData(this, Untouched(score), spending, amount));
        }

        return spending;
    }

    // The change record of a refusal: nothing was written, old and new are the score that was read.
    private ScoreChangeData Untouched(float score) => new(ScoreStorage, score, score);

    private ScoreAcquisitionData ReportAcquisition(ScoreChangeData change, float acquisition, float amount)
    {
        var data = new ScoreAcquisitionData(this, change, acquisition, amount);
        OnScoreAcquired?.Invoke(this, data);
        return data;
    }

    private ScoreSpendingData ReportSpending(ScoreChangeData change, float spending, float amount)
    {
        var data = new ScoreSpendingData(this, change, spending, amount);
        OnScoreSpent?.Invoke(this, data);
        return data;
    }

    private void RelayScoreChanged(object? sender, ScoreChangeData change) => OnScoreChanged?.Invoke(this, change);
}
