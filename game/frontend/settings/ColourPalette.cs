using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using UI;

namespace Settings;

/// <summary>
/// The colour-blind-safe palette setting: a scene's builder puts the stored choice on the palette
/// before it builds any screen, and the settings switch recolours the screens already shown when
/// the player turns it.
/// </summary>
public class ColourPalette : SceneComponent
{
    /// <summary>Scene data: the settings switch of the palette.</summary>
    public SettingSwitcher? switcher;

    /// <summary>Puts the palette stored in <paramref name="store"/> on the interface colours; call before a scene's screens are built.</summary>
    public static void UseStored(IPreferenceStore store) => UiPalette.ColourBlindSafe = AccessibilitySettings.ColourBlindPalette(store);

    /// <summary>
    /// Moves everything already built in <paramref name="scenes"/> to the palette now in use: every
    /// interface colour that belongs to the other palette, and the switches' "on" colour.
    /// </summary>
    public static void Recolour(IEnumerable<Scene> scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        bool toSafe = UiPalette.ColourBlindSafe;
        foreach (Scene scene in scenes)
        {
            foreach (SceneObject sceneObject in scene.AllObjects())
            {
                if (sceneObject.GetComponent<UiGraphic>() is { } graphic)
                {
                    graphic.Color = UiPalette.Counterpart(graphic.Color, toSafe);
                }

                if (sceneObject.GetComponent<SwitchToggle>() is { } look)
                {
                    look.backgroundActiveColor = UiPalette.Counterpart(look.backgroundActiveColor, toSafe);
                    look.ShowNow();
                }
            }
        }
    }

    protected override void Awake()
    {
        if (switcher is not null)
        {
            switcher.onValueChange += Change;
        }
    }

    protected override void OnDestroy()
    {
        if (switcher is not null)
        {
            switcher.onValueChange -= Change;
        }
    }

    private void Change(bool on)
    {
        UiPalette.ColourBlindSafe = on;
        Recolour(Host.Scenes.LoadedScenes());
    }
}
