using Engine.Timing;

namespace Mechanics.Skills.Effects;

/// <summary>
/// An effect that acts at once when switched on and again every <see cref="repeatingFreq"/>
/// seconds of scaled time until it is switched off.
/// </summary>
public abstract class RepeatingEffect : SkillEffect
{
    public float repeatingFreq = 0.5f;

    private bool _isRepeatingActive;
    private Sequence? _repeating;

    public bool IsRepeatingActive => _isRepeatingActive;

    public override void Activate() => StartRepeating();

    public override void Deactivate() => StopRepeating();

    protected void StartRepeating()
    {
        StopRepeating();
        _repeating = StartSequence(Repeat());
    }

    protected void StopRepeating()
    {
        if (_repeating is null)
        {
            return;
        }

        _isRepeatingActive = false;
        StopSequence(_repeating);
        _repeating = null;
    }

    /// <summary>Runs first inside the switching on, before the first action.</summary>
    protected virtual void BeforeFirstAction()
    {
    }

    protected abstract void Act();

    private IEnumerator<Wait> Repeat()
    {
        BeforeFirstAction();
        _isRepeatingActive = true;
        Act();
        while (_isRepeatingActive)
        {
            yield return Wait.Seconds(repeatingFreq);
            if (_isRepeatingActive)
            {
                Act();
            }
        }
    }
}
