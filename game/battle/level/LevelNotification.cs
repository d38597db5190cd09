using System.Globalization;
using Engine.Animation;
using Engine.Scenes;
using Engine.UI;

namespace Mechanics.Level;

/// <summary>Shows "Level n" when the battle starts and at every level change.</summary>
public class LevelNotification : SceneComponent
{
    public const string COMPLETE_TRIGGER = "Complete";

    public string format = "Level {0}";
    public UiLabel? textField;
    public Animator? animator;

    private LevelController? _levelController;

    public void Construct(LevelController levelController)
    {
        _levelController = levelController;
        _levelController.OnNextLevel += DisplayNotification;
    }

    public void DisplayNotification()
    {
        if (_levelController is null)
        {
            return;
        }

        if (textField is not null)
        {
            textField.Text = string.Format(CultureInfo.InvariantCulture, format, _levelController.CurrentLevel);
        }

        animator?.SetTrigger(COMPLETE_TRIGGER);
    }

    protected override void Start() => DisplayNotification();

    protected override void OnDestroy()
    {
        if (_levelController is not null)
        {
            _levelController.OnNextLevel -= DisplayNotification;
        }
    }
}
