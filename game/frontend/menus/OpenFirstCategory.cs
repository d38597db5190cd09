using Engine.Scenes;

namespace UI;

/// <summary>Opens the first category of a <see cref="TypeButton"/> when its screen is first shown, as a press of its button would.</summary>
public class OpenFirstCategory : SceneComponent
{
    public TypeButton? typeButton;

    protected override void Start() => typeButton?.Attack.button?.Click();
}
