/*
 * Pins the rules of HealthSystem: damage and death, ignored hits, healing, a changing maximum and
 * regeneration. Start puts one HealthSystem into a headless scene, and the tests then drive it
 * through hits, direct writes to CurrentHP, stat modificators and simulated time. Results are read
 * from the returned DamageData, the events and CurrentHP. Switching the scene object off and on
 * counts as a new enabling, which revives the system and makes it follow its present maximum stat.
 */
using Brindle.Maths.Numbers;
using Data.Damage;
using Data.Health;
using Engine.Hosting;
using Game.Tests.Support;
using Mechanics.Health;

namespace Game.Tests.battle.health;

public class HealthSystemTests
{
    [Fact]
    public void A_hit_equal_to_the_hit_points_kills_once_and_later_hits_are_ignored()
    {
        using HeadlessHost host = Start(out HealthSystem health, max: 10f);
        var died = new List<DamageData>();
        var hits = new List<DamageData>();
        health.OnDied += died.Add;
        health.OnTakingDamage += hits.Add;

        DamageData record = health.TakeDamage(new AttackData(10f));

        Assert.Equal(10f, record.damage);
        Assert.Equal(10f, record.previousHp);
        // A hit of exactly 10 on 10 hit points must end slightly below zero, not at zero.
        Assert.InRange(record.newHp, -2e-5f, -1e-6f);
        Assert.Same(health, record.damageable);
        Assert.True(health.IsDead);
        Assert.Equal([record], died);

        // The second hit finds the system dead: it returns the default record and adds nothing to
        // either list.
        Assert.Equal(default, health.TakeDamage(new AttackData(1f)));
        Assert.Single(hits);
        Assert.Single(died);
    }

    [Theory]
    [InlineData("invulnerable")]
    [InlineData("zero hit points")]
    [InlineData("dead, then healed by a raised maximum")]
    public void Ignored_hits_return_the_empty_record_and_raise_nothing(string state)
    {
        using HeadlessHost host = Start(out HealthSystem health, max: 100f);
        switch (state)
        {
            case "invulnerable":
                health.SetInvulnerability(true);
                break;
            case "zero hit points":
                health.CurrentHP = 0f;
                break;
            default:
                health.TakeDamage(new AttackData(1000f));
                // The raised maximum takes the current hit points above zero again, so only the
                // earlier death can be the reason the next hit is ignored.
                health.MaxHP.AddModificator(new FloatModificator(FloatModificatorOperation.Add, 2000f, 0), true);
                Assert.True(health.CurrentHP > 0f);
                break;
        }

        // Subscribing after the switch keeps the events of the preparation out of the count.
        int events = 0;
        health.OnTakingDamage += _ => events++;
        health.OnDied += _ => events++;
        health.OnHPChanged += _ => events++;

        Assert.Equal(default, health.TakeDamage(new AttackData(5f)));
        Assert.Equal(0, events);
    }

    [Fact]
    public void Negative_damage_heals_up_to_the_maximum()
    {
        using HeadlessHost host = Start(out HealthSystem health, max: 100f);
        health.CurrentHP = 50f;

        health.TakeDamage(new AttackData(-30f));
        Assert.Equal(80f, health.CurrentHP, 1e-4f);
        // From 80 the heal would reach 110, so the maximum of 100 cuts it short.
        health.TakeDamage(new AttackData(-30f));
        Assert.Equal(100f, health.CurrentHP);
    }

    [Fact]
    public void Changes_of_the_maximum_move_the_current_hit_points_by_the_same_amount()
    {
        using HeadlessHost host = Start(out HealthSystem health, max: 100f);
        health.CurrentHP = 80f;
        var raise = new FloatModificator(FloatModificatorOperation.Add, 50f, 0);

        health.MaxHP.AddModificator(raise, true);
        Assert.Equal(130f, health.CurrentHP);

        health.MaxHP.RemoveModificator(raise, true);
        Assert.Equal(80f, health.CurrentHP);

        // A stat put in place of the old one is followed from the next enabling on, the old one no longer.
        AdvancedFloat old = health.maxHp;
        health.maxHp = new AdvancedFloat(200f, true);
        health.SceneObject.SetActive(false);
        // The new enabling fills the hit points to 200, so 150 is written after it. Raising the
        // new stat by 50 gives 200; were the old stat still followed, its own raise would move the
        // value again.
        health.SceneObject.SetActive(true);
        health.CurrentHP = 150f;
        health.maxHp.AddModificator(raise, true);
        old.AddModificator(raise, true);
        Assert.Equal(200f, health.CurrentHP);
    }

    /// <summary>
    /// From 97 a tick of 5 would give 102 and is cut to 100, with no regeneration event. From 90 it
    /// gives 95 and the event carries the new total, not the amount added. Both cases raise
    /// OnHPChanged once.
    /// </summary>
    [Theory]
    [InlineData(97f, 100f, false)]
    [InlineData(90f, 95f, true)]
    public void Regeneration_adds_its_amount_once_a_second_up_to_the_maximum(float current, float expected, bool reported)
    {
        using HeadlessHost host = Start(out HealthSystem health, max: 100f, regeneration: 5f);
        health.CurrentHP = current;
        var regenerated = new List<float>();
        var writes = new List<HealthData>();
        health.OnRegenerationHP += regenerated.Add;
        health.OnHPChanged += writes.Add;

        host.RunFor(0.9f);
        Assert.Equal(current, health.CurrentHP);

        // The two runs add up to 1.1 seconds, which holds one tick and stops well before a second.
        host.RunFor(0.2f);
        Assert.Equal(expected, health.CurrentHP);
        Assert.Equal(reported ? [expected] : [], regenerated);
        Assert.Equal([new HealthData(current, expected)], writes);
    }

    [Fact]
    public void Death_stops_regeneration_and_a_new_enabling_revives_at_full_health()
    {
        using HeadlessHost host = Start(out HealthSystem health, max: 100f, regeneration: 5f);
        health.TakeDamage(new AttackData(100f));
        // Three seconds would hold several ticks of 5, so hit points still at or below zero show
        // that none was applied.
        host.RunFor(3f);
        Assert.True(health.CurrentHP <= 0f);

        health.SceneObject.SetActive(false);
        health.SceneObject.SetActive(true);
        Assert.False(health.IsDead);
        Assert.Equal(100f, health.CurrentHP);

        health.CurrentHP = 50f;
        host.RunFor(1.1f);
        Assert.Equal(55f, health.CurrentHP);
    }

    private static HeadlessHost Start(out HealthSystem health, float max, float regeneration = 0f)
    {
        // The component is made inside the scene callback and read after the host has started, so
        // the callback must have run by then. The caller owns the host and disposes it.
        HealthSystem? made = null;
        HeadlessHost host = SceneHost.Start(scene => made = scene.CreateObject("body").AddComponent(new HealthSystem
        {
            maxHp = new AdvancedFloat(max, true),
            regenerationHp = new AdvancedFloat(regeneration, true),
        }));
        health = made!;
        return host;
    }
}
