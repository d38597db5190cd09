using Engine.Injection;
using Mechanics.Popup;

/// <summary>Binds the battle's popup manager, which the floating numbers go through.</summary>
public class UIGameInstaller : SceneInstaller
{
    /// <summary>Scene data: the scene's popup manager.</summary>
    public PopupManager? popupManager;

    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<PopupManager>()
            .FromInstance(popupManager ?? throw new InvalidOperationException($"UIGameInstaller on '{SceneObject.Name}' has no PopupManager set."))
            .ToSelfAndInterfaces()
            .Single();
}
