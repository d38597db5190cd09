using Brindle.Maths.Numbers;
using Engine.Injection;
using Player;

namespace Mechanics.Skills.Effects;

/// <summary>Adds its own step to one of the hero's stats while the skill is active and takes that very step away again.</summary>
public abstract class HeroStatBuffEffect : SkillEffect
{
    public FloatModificator buff = new(FloatModificatorOperation.Multiply, 0.5f, 0);

    private PlayerController? _player;
    private AdvancedFloat? _buffed;

    [Inject]
    public void Init(PlayerController player) => _player = player;

    public override void Activate()
    {
        if (_player is null)
        {
            return;
        }

        _buffed = StatOf(_player);
        _buffed.AddModificator(buff, true);
    }

    public override void Deactivate()
    {
        _buffed?.RemoveModificator(buff, true);
        _buffed = null;
    }

    protected abstract AdvancedFloat StatOf(PlayerController player);
}
