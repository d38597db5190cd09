using System.Globalization;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Mechanics.Level;

namespace UI.Level;

/// <summary>
/// The level bar at the top of the battle: the current and the next level's numbers, and a bar
/// that fills as the level's time runs out and drops back when the next level starts.
/// </summary>
public class LevelUI : SceneComponent
{
    public UiSlider? slider;
    public UiLabel? currentLevel;
    public UiLabel? nextLevel;

    private LevelController? _levelController;

    public void Construct(LevelController levelController) => _levelController = levelController;

    // Subscribing on every enable (not only at creation) keeps the numbers and the bar alive if
    // the bar is ever hidden and shown again.
    protected override void OnEnable()
    {
        if (_levelController is null)
        {
            return;
        }

        _levelController.OnNextLevel += ShowLevels;
        ShowLevels();
        StartSequence(FollowLevelTime(_levelController));
    }

    protected override void OnDisable()
    {
        if (_levelController is not null)
        {
            _levelController.OnNextLevel -= ShowLevels;
        }
    }

    private void ShowLevels()
    {
        if (_levelController is null)
        {
            return;
        }

        int level = _levelController.CurrentLevel;
        if (currentLevel is not null)
        {
            currentLevel.Text = level.ToString(CultureInfo.InvariantCulture);
        }

        if (nextLevel is not null)
        {
            nextLevel.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Reads the controller's live time every frame, so the bar follows the reset timer by itself.</summary>
    private IEnumerator<Wait> FollowLevelTime(LevelController levelController)
    {
        while (true)
        {
            if (slider is not null)
            {
                slider.Value = 1f - (levelController.TimeRemaining / levelController.LevelDuration);
            }

            yield return Wait.Frame;
        }
    }
}
