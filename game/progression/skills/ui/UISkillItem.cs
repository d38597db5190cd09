using Engine.Scenes;
using Engine.UI;
using Mechanics.Skills;

namespace UI.SkillsCollection;

/// <summary>One skill of the collection menu: icon, name, the lock while locked and a check while it sits in a slot.</summary>
public class UISkillItem : SceneComponent
{
    public UiImage? skillImage;
    public UiLabel? skillText;
    public SceneObject? lockPanel;
    public UiButton? button;
    public SceneObject? checkmark;

    private SkillsManager? _skillsManager;
    private SkillCollectionData? _skillCollectionData;

    public event EventHandler<SkillCollectionData>? OnButtonClick;

    public SkillCollectionData? Data => _skillCollectionData;

    public void Construct(SkillsManager skillsManager) => _skillsManager = skillsManager;

    public void Init(SkillCollectionData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Unsubscribe();
        _skillCollectionData = data;
        data.OnSkillUnlocked += OnUnlocked;
        checkmark?.SetActive(_skillsManager?.SkillCollection.IsSkillInSlot(data.Skill) ?? false);
        SkillIconPainter.Paint(skillImage, data.Skill.SkillData.Icon);
        if (skillText is not null)
        {
            skillText.Text = data.Skill.SkillData.SkillName;
        }

        lockPanel?.SetActive(!data.IsSkillUnlocked);
        if (button is not null)
        {
            button.Clicked -= RaiseClick;
            button.Clicked += RaiseClick;
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.Clicked -= RaiseClick;
        }

        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_skillCollectionData is not null)
        {
            _skillCollectionData.OnSkillUnlocked -= OnUnlocked;
        }
    }

    private void RaiseClick()
    {
        if (_skillCollectionData is not null)
        {
            OnButtonClick?.Invoke(this, _skillCollectionData);
        }
    }

    private void OnUnlocked(object? sender, Skill skill) => lockPanel?.SetActive(false);
}
