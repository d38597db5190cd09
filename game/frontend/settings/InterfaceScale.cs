using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;

namespace Settings;

/// <summary>Puts the stored interface size on the interface when a scene starts.</summary>
public class InterfaceScale : SceneComponent
{
    public static void Apply(Host host, int percent)
    {
        if (host.GetSystem<UiSystem>() is { } ui)
        {
            ui.InterfaceScale = percent / 100f;
        }
    }

    protected override void Awake() => Apply(Host, AccessibilitySettings.UiScalePercent(Host.Preferences));
}
