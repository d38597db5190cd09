using Engine.Rendering;

namespace HoldThePost.Scenes.Looks;

/// <summary>How one playable character looks: its outfit, its headgear and its weapon's colour.</summary>
public sealed record HeroLookStyle(Color Skin, Color Coat, Color Trousers, Color Hat, Color Weapon, bool WideHat = false);
