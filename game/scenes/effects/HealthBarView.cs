/*
 * Recomputes the bar from the health system itself, both on OnHPChanged and on enabling, so the
 * event's data goes unread and OnEnable can pass a default.
 */
using Data.Health;
using Engine.Rendering;
using Mechanics.Health;

namespace HoldThePost.Scenes.Effects;

/// <summary>Fills a health bar with its character's share of hit points, on every change.</summary>
public sealed class HealthBarView : HealthListener
{
    public WorldBar? bar;

    protected override void Listen(HealthSystem health, bool listen)
    {
        if (listen)
        {
            health.OnHPChanged += Show;
        }
        else
        {
            health.OnHPChanged -= Show;
        }
    }

    protected override void OnEnable() => Show(default);

    private void Show(HealthData change)
    {
        if (healthSystem is null || bar is null)
        {
            return;
        }

        // A maximum of zero gives an empty bar instead of a division by zero; 30 of 120 fills
        // 0.25.
        float max = healthSystem.MaxHP.Value;
        bar.Fill = max > 0f ? healthSystem.CurrentHP / max : 0f;
    }
}
