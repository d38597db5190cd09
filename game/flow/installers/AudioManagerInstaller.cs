using Audio;
using Engine.Injection;
using Engine.Scenes;

/// <summary>
/// Binds the scene's audio manager and interface-sound player, each made from its template when
/// the scene starts, so the mixer follows the switches and buttons can click from the first frame.
/// </summary>
public class AudioManagerInstaller : SceneInstaller
{
    /// <summary>Scene data: the template of the object carrying the <see cref="AudioManager"/>.</summary>
    public Template? audioManagerTemplate;

    /// <summary>Scene data: the template of the object carrying the <see cref="UiSoundsManager"/>.</summary>
    public Template? uiSoundsManagerTemplate;

    public override void InstallBindings(ServiceContainer container)
    {
        container.Bind<AudioManager>()
            .FromNewTemplateInstance(audioManagerTemplate ?? throw new InvalidOperationException($"AudioManagerInstaller on '{SceneObject.Name}' has no audio manager template set."))
            .Single()
            .Eager();
        container.Bind<UiSoundsManager>()
            .FromNewTemplateInstance(uiSoundsManagerTemplate ?? throw new InvalidOperationException($"AudioManagerInstaller on '{SceneObject.Name}' has no interface sounds template set."))
            .Single()
            .Eager();
    }
}
