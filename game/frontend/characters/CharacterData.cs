using Engine.Scenes;

namespace Player.Selectors;

/// <summary>One playable character: its identity, its name, the model the menu shows and the battle hero.</summary>
public sealed class CharacterData
{
    private readonly int id;
    private readonly string name;
    private readonly Template modelTemplate;
    private readonly Template playerControllerTemplate;

    public CharacterData(int id, string name, Template modelTemplate, Template playerControllerTemplate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(modelTemplate);
        ArgumentNullException.ThrowIfNull(playerControllerTemplate);
        this.id = id;
        this.name = name;
        this.modelTemplate = modelTemplate;
        this.playerControllerTemplate = playerControllerTemplate;
    }

    public int Id => id;

    public string Name => name;

    public Template ModelTemplate => modelTemplate;

    /// <summary>The battle hero: a template whose tree holds a <c>PlayerController</c>.</summary>
    public Template PlayerControllerTemplate => playerControllerTemplate;
}
