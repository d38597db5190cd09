using System.Globalization;
using Engine.Animation;
using Engine.Scenes;
using Engine.UI;

namespace Mechanics.Level;

/// <summary>
/// Shows "Level n" when the battle starts and at every level change. The texts of the first
/// <see cref="LevelController.LEVELS_MADE_READY"/> levels are made when the banner starts, so a
/// new level in the middle of a fight builds no string.
/// </summary>
public class LevelNotification : SceneComponent
{
    public const string COMPLETE_TRIGGER = "Complete";

    public string format = "Level {0}";
    public UiLabel? textField;
    public Animator? animator;

    private readonly Subscription<LevelController, Action> _levelChanges;
    private LevelController? _levelController;
    private string[] _texts = [];
    private string? _textsFormat;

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
            textField.Text = TextOf(_levelController.CurrentLevel);
        }

        animator?.SetTrigger(COMPLETE_TRIGGER);
    }

    protected override void Start()
    {
        MakeTexts();
        DisplayNotification();
    }

    private string TextOf(int level)
    {
        if (!ReferenceEquals(_textsFormat, format))
        {
            MakeTexts();
        }

        return level >= 1 && level <= _texts.Length ? _texts[level - 1] : string.Format(CultureInfo.InvariantCulture, format, level);
    }

    private void MakeTexts()
    {
        _textsFormat = format;
        _texts = [.. Enumerable.Range(1, LevelController.LEVELS_MADE_READY).Select(level => string.Format(CultureInfo.InvariantCulture, format, level))];
    }
}
