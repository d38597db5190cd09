/*
 * Hands the character list set in the scene to the container as a single shared instance.
 */
using Engine.Injection;
using Player.Selectors;

/// <summary>Binds the scene's list of playable characters.</summary>
public class CharacterCollectionIntaller : SceneInstaller
{
    public CharacterCollection? characterCollection;

    /// <summary>
    /// An unset list throws here, while bindings are being installed, and the message names the
    /// scene object.
    /// </summary>
    public override void InstallBindings(ServiceContainer container) =>
        container.Bind<CharacterCollection>()
            .FromInstance(characterCollection ?? throw new InvalidOperationException($"{nameof(CharacterCollectionIntaller)} on '{SceneObject.Name}' has no character list set."))
            .Single()
            .Eager();
}
