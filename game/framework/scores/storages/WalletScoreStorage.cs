using Brindle.Scores.Banks;
using Brindle.Storage;

namespace Brindle.Scores.Storages;

/// <summary>
/// A currency the player keeps between runs. A wallet holds no debt: spending may leave it a
/// rounding error below zero and no further, so a stored amount below that reads as empty.
/// </summary>
public class WalletScoreStorage : DefaultScoreStorage
{
    public WalletScoreStorage(string scoreKey, IStorageChannel storageChannel)
        : base(scoreKey, storageChannel)
    {
    }

    public override float MinimumScore => (float)-DefaultScoreBank.SCORE_ERROR;
}
