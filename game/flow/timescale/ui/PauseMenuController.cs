using Engine.Scenes;
using Engine.UI;
using Mechanics.LoadingScreen;

namespace Mechanics.TimeScale.UI.PauseMenu;

/// <summary>
/// The pause menu: while its object is active the game stands still; resume brings the chosen
/// speed back, leave goes to the main menu.
/// </summary>
public class PauseMenuController : SceneComponent
{
    public UiButton? leaveButton;
    public UiButton? resumeButton;

    private TimeScaleManager? _timeScaleManager;
    private SceneLoader? _sceneLoader;

    /// <summary>Goes to the main menu; the game stays frozen until the battle's speed manager is gone.</summary>
    public void LeaveClick() => _sceneLoader?.LoadMainMenu();

    public void ResumeClick()
    {
        _timeScaleManager?.UpdateGameSpeed();
        SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        if (leaveButton is not null)
        {
            leaveButton.Clicked += LeaveClick;
        }

        if (resumeButton is not null)
        {
            resumeButton.Clicked += ResumeClick;
        }
    }

    protected override void OnEnable() => Time.TimeScale = 0f;

    private void Construct(TimeScaleManager timeScaleManager, SceneLoader sceneLoader)
    {
        _timeScaleManager = timeScaleManager;
        _sceneLoader = sceneLoader;
    }
}
