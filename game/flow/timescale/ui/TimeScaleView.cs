/*
 * Connects two buttons and a label to the shared TimeScaleManager. A click changes the multiplier
 * there, and the manager's event brings the value back to ShowSpeed, so the label also follows
 * changes made elsewhere. Construct has to run before Awake, which wires no buttons without a
 * manager.
 */
using System.Globalization;
using Engine.Scenes;
using Engine.UI;

namespace Mechanics.TimeScale.UI.GameSpeed;

/// <summary>The faster and slower buttons and the label that shows the multiplier ("x2").</summary>
public class TimeScaleView : SceneComponent
{
    public UiButton? buttonFastGame;
    public UiButton? buttonSlowGame;
    public UiLabel? textGameSpeed;

    private TimeScaleManager? _timeScaleManager;

    protected override void Awake()
    {
        if (_timeScaleManager is null)
        {
            return;
        }

        if (buttonFastGame is not null)
        {
            buttonFastGame.Clicked += _timeScaleManager.IncreaseGameSpeed;
        }

        if (buttonSlowGame is not null)
        {
            buttonSlowGame.Clicked += _timeScaleManager.DecreaseGameSpeed;
        }
    }

    protected override void OnDestroy()
    {
        // The manager raises its event once more from its own OnDestroy; without this step, a view
        // destroyed earlier would still be called.
        if (_timeScaleManager is not null)
        {
            _timeScaleManager.OnTimeScaleChanged -= ShowSpeed;
        }
    }

    private void Construct(TimeScaleManager timeScaleManager)
    {
        _timeScaleManager = timeScaleManager;
        _timeScaleManager.OnTimeScaleChanged += ShowSpeed;
    }

    private void ShowSpeed(float multiplier)
    {
        if (textGameSpeed is not null)
        {
            textGameSpeed.Text = "x" + multiplier.ToString(CultureInfo.InvariantCulture);
        }
    }
}
