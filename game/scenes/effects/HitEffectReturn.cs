using Engine.Scenes;
using Mechanics.Forts.Shooting;

namespace HoldThePost.Scenes.Effects;

/// <summary>
/// A bullet's hit effect is left behind where the bullet struck; once it has been left (it has no
/// parent any more) it is sent back to its bullet, a second later, ready for the next hit.
/// </summary>
public sealed class HitEffectReturn : SceneComponent
{
    public BackToParent? backToParent;

    private bool _returning;

    protected override void Update()
    {
        bool detached = Transform.Parent is null;
        if (detached && !_returning && backToParent is not null)
        {
            _returning = true;
            backToParent.GoBackToParent();
        }
        else if (!detached)
        {
            _returning = false;
        }
    }
}
