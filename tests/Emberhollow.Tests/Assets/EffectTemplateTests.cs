/*
 * Plays battle effects on a headless host by stepping simulated time and checks how long each
 * lives. Every test makes its own host and world, creates the effect from its template, advances
 * the clock, then asks whether the object is gone. The spirit ball test also places a HitCounter
 * on the target to count collision messages.
 */
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Physics;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Assets;

/// <summary>How the battle effects live: flashes remove themselves, the skill rings stay until the code removes them,
/// and the spirit ball reaches its target and hits it exactly once.</summary>
public class EffectTemplateTests
{
    private static HeadlessHost Host() => new(GameDataTests.AssetRoot(), setup: GameSetup.Configure);

    /// <summary>
    /// The number is the effect's expected life in seconds. With 1.5 the effect must still exist at
    /// 1.3 and be gone at 1.7, which leaves 0.2 either way; changing a template's life means
    /// changing its row.
    /// </summary>
    [Theory]
    [InlineData("Effect/healEffect", 1.5f)]
    [InlineData("Effect/recoverEffect", 2.0f)]
    [InlineData("Effect/recoverEffect2", 1.5f)]
    public void A_flash_removes_itself_after_its_life(string template, float seconds)
    {
        var host = Host();
        var effect = host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;
        host.StepSeconds(seconds - 0.2f);
        Assert.False(effect.IsNull(), template + " went too soon");
        // Steps add up: life - 0.2 + 0.4 ends at life + 0.2.
        host.StepSeconds(0.4f);
        Assert.True(effect.IsNull(), template + " stayed");
    }

    [Theory]
    [InlineData("Play/defRing")]
    [InlineData("Play/agilityRing")]
    public void A_skill_ring_stays_until_removed(string template)
    {
        var host = Host();
        var ring = host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;
        host.StepSeconds(10f);
        Assert.False(ring.IsNull(), template);
    }

    [Fact]
    public void The_spirit_ball_hits_its_target_once_and_goes()
    {
        var host = Host();
        // A bare object with only a counter is enough of an enemy; it stands about 2.24 units from
        // the ball's start.
        var target = host.World.CreateObject("enemy");
        target.Transform.Position = new Vector3(2f, 0f, 1f);
        var counter = target.AddBehaviour<HitCounter>();
        var ball = host.World.Instantiate("Magic/spiritBall_1", Vector3.Zero, Quaternion.Identity)!;
        ball.GetBehaviour<Projectile>()!.Launch(target);
        // The time covers the flight and what follows, so a second hit would be counted too.
        host.StepSeconds(3f);
        Assert.Equal(1, counter.Hits);
        Assert.True(ball.IsNull());
    }

    public sealed class HitCounter : Behaviour
    {
        public int Hits;

        /// <summary>
        /// Found by its name through the message system; it counts every call, even one with a null
        /// projectile.
        /// </summary>
        [Message]
        public void OnParticleCollision(SceneObject? projectile) => Hits++;
    }
}
