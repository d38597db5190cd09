using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Mechanics.Skills;

namespace UI.SkillsCollection;

/// <summary>
/// One skill button in battle. Its bar fills over the active time and drains over the cooldown,
/// on scaled time like the skill itself.
/// </summary>
public class SkillUseItem : SceneComponent
{
    public UiImage? skillImage;
    public UiSlider? durationSlider;
    public UiImage? sliderFillImage;
    public UiButton? button;

    private Skill? _skill;
    private SkillsUsePanel? _manager;
    private Tween? _sliderTween;

    public event EventHandler<Skill>? OnClicked;

    public Skill? Skill
    {
        get => _skill;
        set => _skill = value;
    }

    public void Init(Skill skill, SkillsUsePanel manager)
    {
        ArgumentNullException.ThrowIfNull(skill);
        Unsubscribe();
        _skill = skill;
        _manager = manager;
        SkillIconPainter.Paint(skillImage, skill.SkillData.Icon);
        skill.OnActivated += OnActivated;
        skill.OnDeactivated += OnDeactivated;
        skill.OnCooldownStarted += OnCooldownStarted;
        skill.OnCooldownOver += OnCooldownOver;
        if (button is not null)
        {
            button.Clicked -= Click;
            button.Clicked += Click;
        }

        durationSlider?.SetValueWithoutNotify(0f);
    }

    /// <summary>What the button does, by tap or by its shortcut key.</summary>
    public void Click()
    {
        if (_skill is not null)
        {
            OnClicked?.Invoke(this, _skill);
        }
    }

    // The skill outlives this button (the buttons go when the run ends), so a destroyed button
    // must no longer hear the skill.
    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= Click;
        }

        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_skill is null)
        {
            return;
        }

        _skill.OnActivated -= OnActivated;
        _skill.OnDeactivated -= OnDeactivated;
        _skill.OnCooldownStarted -= OnCooldownStarted;
        _skill.OnCooldownOver -= OnCooldownOver;
    }

    private void OnActivated(object? sender, Skill skill) => Sweep(_manager?.ActiveSliderColor, 0f, 1f, skill.SkillData.Duration);

    private void OnCooldownStarted(object? sender, Skill skill) => Sweep(_manager?.CooldownSliderColor, 1f, 0f, skill.SkillData.Cooldown);

    private void OnDeactivated(object? sender, Skill skill)
    {
    }

    private void OnCooldownOver(object? sender, Skill skill)
    {
    }

    private void Sweep(Color? fill, float from, float to, float seconds)
    {
        if (sliderFillImage is not null && fill is { } color)
        {
            sliderFillImage.Color = color;
        }

        if (durationSlider is null || IsDestroyed)
        {
            return;
        }

        _sliderTween?.Abort();
        durationSlider.Value = from;
        _sliderTween = durationSlider.GlideValue(to, seconds).Eased(Easing.Linear);
    }
}
