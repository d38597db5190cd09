using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Marks the root of a modal screen (a pause menu, a confirmation, a dialog): while it is shown it
/// owns the input. Every pointer press and shortcut key goes to it and to what is drawn over it;
/// nothing drawn before it, in its own canvas or in a canvas under it, acts, and a press that
/// lands nowhere on it does not reach the 3D world either. A <see cref="Canvas"/> marked
/// <see cref="Canvas.Modal"/> is a modal screen as a whole.
/// </summary>
public sealed class UiModal : SceneComponent
{
}
