using Engine.Scenes;

namespace Ads;

/// <summary>A banner ad unit.</summary>
public abstract class BaseBanner : SceneComponent
{
    public abstract void Init();
}
