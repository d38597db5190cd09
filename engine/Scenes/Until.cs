namespace Engine.Scenes;

/// <summary>When a component's subscription ends by itself.</summary>
public enum Until
{
    /// <summary>When the component is disabled (its object deactivated, a pooled copy going back) or destroyed.</summary>
    Disabled,

    /// <summary>When the component is destroyed.</summary>
    Destroyed,
}
