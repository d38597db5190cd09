namespace Engine.Scenes;

/// <summary>
/// Laid on every transform on the way from a figure's joints up to the figure's own object (one
/// claim per figure), or on the way from there up to the scene's root (one claim shared by what
/// lies above all figures), so that a frame's posing can bring the joints' world values up to date
/// ahead of drawing. Posing sets <see cref="Stamp"/> once the joints are up to date; any change of a
/// claimed transform's local values or parent clears it, and drawing trusts the kept values only
/// while the stamp holds. A transform two figures would claim gets <see cref="Contested"/>, whose
/// stamp is never set: what lies beyond it is worked out at drawing, as ever.
/// </summary>
internal sealed class ChainClaim
{
    /// <summary>Laid where two claims met; never trusted.</summary>
    public static readonly ChainClaim Contested = new();

    /// <summary>The posing the claimed transforms were last brought up to date for, or 0 once one changed since.</summary>
    public int Stamp { get; set; }

    /// <summary>A claimed transform changed: nothing worked out before it is trusted any longer.</summary>
    public void Moved()
    {
        // Read first: the contested claim is shared, and stays 0 without being written.
        if (Stamp != 0)
        {
            Stamp = 0;
        }
    }
}
