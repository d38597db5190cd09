namespace Engine.Platform.Purchases;

/// <summary>Switches that make the simulated store fail, for tests.</summary>
public sealed class PurchaseFaults
{
    /// <summary>The store never finishes initialising.</summary>
    public bool FailInitialization { get; set; }

    /// <summary>A confirmed purchase is declined by the payment.</summary>
    public bool DeclinePayments { get; set; }

    /// <summary>The store's record cannot be written: a confirmed purchase fails instead of completing, and a confirmation throws.</summary>
    public bool FailWrites { get; set; }
}
