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

    private readonly Subscription<LevelController, Action> _levelChanges;
    private LevelController? _levelController;

    public LevelNotification() =>
        _levelChanges = new(this, DisplayNotification, static (level, h) => level.OnNextLevel += h, static (level, h) => level.OnNextLevel -= h, Until.Destroyed);

    public void Construct(LevelController levelController)
    {
        _levelController = levelController;
        _levelChanges.To(levelController);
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
}
