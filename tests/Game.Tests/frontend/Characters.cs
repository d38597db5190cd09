using Engine.Scenes;
using GameManagement;
using Mechanics.Health;
using Player;
using Player.Selectors;

namespace Game.Tests.frontend;

/// <summary>
/// Character lists for the tests: each character's model is an empty object named
/// "model{id}", its hero a bare <see cref="PlayerController"/> with health and a probe that
/// records the services it received.
/// </summary>
internal static class Characters
{
    public static CharacterCollection WithIds(params int[] ids) => new()
    {
        characterData = [.. ids.Select(id => new CharacterData(id, $"hero {id}", new Template($"model{id}", _ => { }), HeroTemplate($"hero{id}")))],
    };

    public static Template HeroTemplate(string name) => new(name, o =>
    {
        var health = o.AddComponent<HealthSystem>();
        o.AddComponent(new PlayerController { healthSystem = health });
        o.AddComponent<ServiceProbe>();
    });

    /// <summary>Shows that a hero made from its template received its services.</summary>
    internal sealed class ServiceProbe : SceneComponent
    {
        public GameManager? Manager { get; private set; }

        public void Construct(GameManager manager) => Manager = manager;
    }
}
