using Engine.Scenes;
using Engine.UI;

namespace Settings;

/// <summary>One row of the keys screen: an action's name, a button showing its key, and a line for why a key was refused.</summary>
public class KeyBindingRow : SceneComponent
{
    /// <summary>Scene data: the id of the action this row rebinds.</summary>
    public string actionId = string.Empty;

    public UiButton? button;
    public UiLabel? keyText;
    public UiLabel? message;
}
