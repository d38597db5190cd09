using Engine.Injection;

namespace Player.Selectors;

/// <summary>Creates the battle hero from the chosen character and stands it at the hero's point.</summary>
public class PlayerControllerFactory : IFactory<PlayerController>
{
    private readonly CharacterSelector _characterSelector;
    private readonly PlayerControllerPoint _point;
    private readonly ServiceContainer _container;

    public PlayerControllerFactory(CharacterSelector characterSelector, PlayerControllerPoint point, ServiceContainer container)
    {
        _characterSelector = characterSelector;
        _point = point;
        _container = container;
    }

    public ServiceContainer Container => _container;

    /// <summary>The hero is made through the container, so it receives its services as it is created.</summary>
    public PlayerController Create()
    {
        CharacterData character = _characterSelector.Character ?? throw new InvalidOperationException(
            $"No character has the id {_characterSelector.CharacterId}, so there is no hero to create; the character list needs one with the id 0.");
        PlayerController hero = _container.Instantiate<PlayerController>(character.PlayerControllerTemplate);
        _point.Place(hero);
        return hero;
    }
}
