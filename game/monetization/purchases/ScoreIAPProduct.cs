using Brindle.Scores;

namespace Networking.IAPs;

/// <summary>A pack of a currency: every completed purchase adds its amount to the bank once.</summary>
public abstract class ScoreIAPProduct : IAPProduct
{
    public float amount;

    public float Amount => amount;

    public abstract IScoreBank? Bank { get; }

    public virtual void AcquireAmount(float amount) => Bank?.Acquire(amount);

    public override void CompletePurchase()
    {
        base.CompletePurchase();
        AcquireAmount(amount);
    }
}
