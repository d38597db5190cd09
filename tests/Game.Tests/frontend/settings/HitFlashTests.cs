/*
 * Damages an enemy built from a health system, a HitFlash and one coloured mesh, and checks that
 * the mesh turns white, fades back and is restored when the enemy is hidden. The flash listens to
 * the health system, so the tests only deal damage and let the host's time run.
 */
using Data.Damage;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Support;
using HoldThePost.Scenes.Effects;
using Mechanics.Health;

namespace Game.Tests.frontend.settings;

public sealed class HitFlashTests : FrontendTest
{
    private static readonly Color Skin = new(90, 140, 60);

    [Fact]
    public void A_hit_whitens_the_look_then_fades_back_to_its_own_colours_and_a_hidden_enemy_returns_unflashed()
    {
        using HeadlessHost host = Start(out HealthSystem health, out MeshRenderer part, out HitFlash flash);

        health.TakeDamage(new AttackData(1f));
        // The colour changes within the damage call itself, as no frame has run yet.
        Assert.Equal(Color.White, part.Color);

        host.RunFor(HitFlash.SECONDS / 2f);
        Assert.InRange(flash.Whiteness, 0.01f, 0.99f);
        Assert.NotEqual(Skin, part.Color);

        // Together with the half before it, this is one and a half times the fade, so the flash
        // must have ended.
        host.RunFor(HitFlash.SECONDS);
        Assert.Equal(0f, flash.Whiteness);
        Assert.Equal(Skin, part.Color);

        // Pooled away mid-flash: it comes back in its own colours.
        health.TakeDamage(new AttackData(1f));
        flash.SceneObject.SetActive(false);
        Assert.Equal(Skin, part.Color);
    }

    /// <summary>
    /// A lambda cannot capture out parameters, so the parts are collected in a local and copied
    /// out. This relies on the scene callback having run by the time SceneHost.Start returns.
    /// </summary>
    private static HeadlessHost Start(out HealthSystem health, out MeshRenderer part, out HitFlash flash)
    {
        (HealthSystem Health, MeshRenderer Part, HitFlash Flash)? made = null;
        HeadlessHost host = SceneHost.Start(scene =>
        {
            SceneObject enemy = scene.CreateObject("Enemy");
            SceneObject look = scene.CreateObject("Look", enemy.Transform);
            MeshRenderer renderer = look.AddComponent(new MeshRenderer { Color = Skin });
            HealthSystem hp = enemy.AddComponent(new HealthSystem());
            made = (hp, renderer, enemy.AddComponent(new HitFlash { healthSystem = hp, look = look.Transform }));
        });
        (health, part, flash) = made!.Value;
        return host;
    }
}
