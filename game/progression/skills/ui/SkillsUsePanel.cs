using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GameManagement.GameManagerV1;
using Mechanics.Skills;

namespace UI.SkillsCollection;

/// <summary>
/// The battle's skill buttons: one for every skill sitting in an open slot when the battle starts,
/// fired by tap or by their slot's key, 1 to 4 unless rebound (the buttons' shortcuts, so a screen over the battle keeps
/// them). The buttons go when the run ends.
/// </summary>
public class SkillsUsePanel : SceneComponent
{
    public List<SkillUseItem> skillUseItems = [];

    /// <summary>Scene data: the keys of the slots' buttons, in slot order (the player's bindings).</summary>
    public Key[] slotKeys = [Key.One, Key.Two, Key.Three, Key.Four];
    public Template? useItemTemplate;
    public Transform? useItemParent;
    public Color activeSliderColor = new(90, 200, 255);
    public Color cooldownSliderColor = new(150, 150, 160);
    public float itemSpacing = 24f;

    private SkillsManager? _skillsManager;
    private bool _listening;

    public Color ActiveSliderColor
    {
        get => activeSliderColor;
        set => activeSliderColor = value;
    }

    public Color CooldownSliderColor
    {
        get => cooldownSliderColor;
        set => cooldownSliderColor = value;
    }

    public void Construct(SkillsManager skillsManager) => _skillsManager = skillsManager;

    public void Init()
    {
        if (_skillsManager is null || useItemTemplate is null || SceneObject.Scene is not { } scene)
        {
            return;
        }

        SkillCollection collection = _skillsManager.SkillCollection;
        foreach (SkillSlotData slot in collection.GetSlotsWithSkills())
        {
            // A stored id the skill list no longer has gets no button.
            if (collection.GetSkillById(slot.SkillInSlotId) is not { } skill)
            {
                continue;
            }

            SceneObject copy = useItemTemplate.Build();
            scene.Add(copy, useItemParent);
            SkillUseItem item = copy.GetComponentInChildren<SkillUseItem>(includeInactive: true)
                ?? throw new InvalidOperationException($"The skill button template '{useItemTemplate.Name}' has no SkillUseItem.");
            item.Init(skill, this);
            item.OnClicked += OnItemClicked;
            if (item.button is not null && skillUseItems.Count < slotKeys.Length)
            {
                item.button.Shortcut = slotKeys[skillUseItems.Count];
                item.button.Description = "Skill " + skill.SkillData.SkillName;
            }

            skillUseItems.Add(item);
        }

        LayOut();
    }

    /// <summary>The run is over: stop listening and take the buttons down.</summary>
    public void Close()
    {
        StopListening();
        Clear();
    }

    public void Clear()
    {
        foreach (SkillUseItem item in skillUseItems)
        {
            item.OnClicked -= OnItemClicked;
            SceneObject.Destroy(item.SceneObject);
        }

        skillUseItems.Clear();
    }

    // The row is placed once here rather than by a layout component, which would redo it every frame.
    private void LayOut()
    {
        float total = -itemSpacing;
        foreach (SkillUseItem item in skillUseItems)
        {
            total += RectOf(item).Size.X + itemSpacing;
        }

        float x = -total / 2f;
        foreach (SkillUseItem item in skillUseItems)
        {
            UiRect rect = RectOf(item);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(x + (rect.Size.X / 2f), 0f);
            x += rect.Size.X + itemSpacing;
        }
    }

    private static UiRect RectOf(SkillUseItem item) => item.GetComponent<UiRect>() ?? item.SceneObject.AddComponent<UiRect>();

    protected override void Start()
    {
        Init();
        GameManagerBase.OnLevelCompleted += Close;
        _listening = true;
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (_listening)
        {
            GameManagerBase.OnLevelCompleted -= Close;
            _listening = false;
        }
    }

    private void OnItemClicked(object? sender, Skill skill)
    {
        if (skill.CanBeActivated)
        {
            skill.Activate();
        }
    }
}
