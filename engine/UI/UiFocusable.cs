using Engine.Geometry;

namespace Engine.UI;

/// <summary>A control the keyboard can focus this frame, and where it is on screen.</summary>
internal readonly record struct UiFocusable(UiSelectable Control, Rect ScreenRect);
