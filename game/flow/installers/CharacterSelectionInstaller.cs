using Engine.Injection;
using Engine.Scenes;
using Player.Selectors;

/// <summary>Binds the character selector, made from its template as the scene starts.</summary>
public class CharacterSelectionInstaller : SceneInstaller
{
    /// <summary>The template of the object that carries the <see cref="CharacterSelector"/>.</summary>
    public Template? characterSelectorTemplate;

    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<CharacterSelector>()
            .FromNewTemplateInstance(characterSelectorTemplate ?? throw new InvalidOperationException($"{nameof(CharacterSelectionInstaller)} on '{SceneObject.Name}' has no selector template set."))
            .Single()
            .Eager();
}
