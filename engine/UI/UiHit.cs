using Engine.Geometry;

namespace Engine.UI;

/// <summary>A rectangle that catches the pointer, and the control (if any) that a press on it goes to.</summary>
internal readonly record struct UiHit(Rect ScreenRect, UiSelectable? Control, bool Interactable);
