namespace UI;

/// <summary>What drives a panel's open and close animations: named triggers, as a state machine takes them.</summary>
public interface IPanelAnimator
{
    /// <summary>Asks for the transition of <paramref name="trigger"/>; it stays pending until taken.</summary>
    void SetTrigger(string trigger);

    /// <summary>Withdraws <paramref name="trigger"/> if it was not taken yet.</summary>
    void ResetTrigger(string trigger);
}
