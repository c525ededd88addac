using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;
using Emberhollow.State;

namespace Emberhollow.Field;

/// <summary>
/// A creature met with a single spell instead of a turn-based fight: a spell that beats its HP wins outright,
/// otherwise a roll against the chance shown in the encounter question decides whether it loses or runs off.
/// </summary>
public sealed class Monster : Behaviour
{
    public const float VanishDistance = 2f;

    /// <summary>Chance in percent (0 to 100) that it loses to a spell short of its HP; set by the encounter question.</summary>
    public float lossChance;
    public float hp = 15f;
    public ClipPlayer? animator;
    public NavigationAgent? agent;
    public Player_play? player;
    public bool runAway;

    protected override void OnStart()
    {
        player = Find(PlayCenter.AvatarName)?.GetBehaviour<Player_play>();
        animator = GetBehaviour<ClipPlayer>();
        Play("idle");
        agent = GetBehaviour<NavigationAgent>();
    }

    private void Play(string clip)
    {
        if (animator is not null) animator.Play(clip);
        else ActorAnimation.Play(Object, clip);
    }

    /// <summary>True when the monster loses to this spell; false when it runs away.</summary>
    [Message]
    public bool GetDamage(float dmg)
    {
        if (!Loses(dmg, hp, lossChance, Random.Range(0, 100)))
        {
            RunAway();
            return false;
        }
        Play("lose");
        CallLater(nameof(PlayLossSound), 1f);
        return true;
    }

    /// <summary>Damage reaching its HP always wins; short of that, the chance must beat a roll of 0 to 99.</summary>
    public static bool Loses(float dmg, float hp, float lossChance, int roll) => dmg >= hp || lossChance > roll;

    public void PlayLossSound() => DataSet.Of(World)?.PlaySound("pig_1");

    /// <summary>It dashes past the heroine, who faces it, and vanishes near its goal.</summary>
    [Message]
    public void RunAway()
    {
        animator?.SetSpeed("run", 2f);
        agent ??= GetBehaviour<NavigationAgent>();
        player ??= Find(PlayCenter.AvatarName)?.GetBehaviour<Player_play>();
        if (agent is not null && player is not null && !player.IsNull())
        {
            agent.Speed = 1.2f * player.runSpeed;
            agent.SetDestination(player.Transform.Position + 6f * player.Transform.Forward);
        }
        if (animator is not null) animator.CrossFade("run", 0.5f);
        else ActorAnimation.Play(Object, "run", 0.5f);
        CallLater(nameof(SetRunAwaySwitch), 0.1f);
    }

    public void SetRunAwaySwitch() => runAway = true;

    protected override void OnUpdate()
    {
        if (runAway && agent is not null && agent.RemainingDistance < VanishDistance) Destroy(Object);
    }
}
