using System.Numerics;
using Emberhollow.Platform;

namespace Emberhollow.Field;

// What the pet's skills do to the heroine: the defence and agility rings round her feet and the dash attack
// of a ridden pet, which runs like her own blow but with the pet's damage.
public sealed partial class Player_play
{
    public const string DefRingTemplate = "Play/defRing";
    public const string AgilityRingTemplate = "Play/agilityRing";
    public const string DefRingName = "defRingEffect";
    public const string AgilityRingName = "agilityRingEffect";

    /// <summary>The defence ring at her feet, unless one is already there.</summary>
    public void DefRingEffect()
    {
        if (!defRingEffect.IsNull()) return;
        defRingEffect = Ring(DefRingTemplate, 0.2f, DefRingName);
    }

    /// <summary>The agility ring, unless one is already there.</summary>
    public void AgilityRingEffect()
    {
        if (!agilityRingEffect.IsNull()) return;
        agilityRingEffect = Ring(AgilityRingTemplate, 0.12f, AgilityRingName);
    }

    /// <summary>A ring follows her as her child; a missing template shows none.</summary>
    private SceneObject? Ring(string template, float height, string name)
    {
        if (!World.Loader.TemplateExists(template)) return null;
        var ring = Instantiate(template, Transform.Position + new Vector3(0, height, 0), Quaternion.Identity);
        if (ring is null) return null;
        ring.SetParent(Object);
        ring.Name = name;
        return ring;
    }

    /// <summary>The ridden pet charges the foe; the blow lands and hands back as her own melee blow does.</summary>
    public void AnimalDashAttack(SceneObject enemy, float damage)
    {
        var point = BattlePoint;
        if (point is not null) point.animalTurnChecking = true;
        BeginDash(enemy);
        animalDash = true;
        dashAttackDamage = CriticalBlow(enemy, damage);
        iniBattlePos = Transform.Position;
        warriorObj = enemy;
        attackDestination = (Transform.Position + 4f * enemy.Transform.Position) / 5f;
        if (!animal.IsNull()) Platform.Animation.ActorAnimation.Play(animal!, "run", 0f);
    }
}
