namespace Engine.Platform.Purchases;

/// <summary>Switches that make the simulated store fail, for tests.</summary>
public sealed class PurchaseFaults
{
    private bool _holdWrites;

    /// <summary>The store never finishes initialising.</summary>
    public bool FailInitialization { get; set; }

    /// <summary>A confirmed purchase is declined by the payment.</summary>
    public bool DeclinePayments { get; set; }

    /// <summary>The store's record cannot be written: a confirmed purchase fails instead of completing, and a confirmation throws.</summary>
    public bool FailWrites { get; set; }

    /// <summary>The store's writes wait, on their own thread, until this is switched off again (a slow disk).</summary>
    public bool HoldWrites
    {
        get => Volatile.Read(ref _holdWrites);
        set => Volatile.Write(ref _holdWrites, value);
    }

}
