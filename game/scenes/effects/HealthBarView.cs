using Data.Health;
using Engine.Rendering;
using Engine.Scenes;
using Mechanics.Health;

namespace HoldThePost.Scenes.Effects;

/// <summary>Fills a health bar with its character's share of hit points, on every change.</summary>
public sealed class HealthBarView : SceneComponent
{
    public HealthSystem? healthSystem;
    public WorldBar? bar;

    private HealthSystem? _watched;

    protected override void Awake()
    {
        _watched = healthSystem;
        if (_watched is not null)
        {
            _watched.OnHPChanged += Show;
        }
    }

    protected override void OnEnable() => Show(default);

    protected override void OnDestroy()
    {
        if (_watched is not null)
        {
            _watched.OnHPChanged -= Show;
        }
    }

    private void Show(HealthData change)
    {
        if (healthSystem is null || bar is null)
        {
            return;
        }

        float max = healthSystem.MaxHP.Value;
        bar.Fill = max > 0f ? healthSystem.CurrentHP / max : 0f;
    }
}
