using System.Numerics;
using Emberhollow.Platform;

namespace Emberhollow.Field;

// What the pet's skills do to the heroine: the defence and agility rings round her feet and the dash attack
// of a ridden pet, which runs like her own blow but with the pet's damage.
public sealed partial class Player_play
{
    public const string DefRingTemplate = "Effect/defRing";
    public const string AgilityRingTemplate = "Effect/agilityRing";

    public void DefRingEffect()
    {
        Destroy(defRingEffect);
        defRingEffect = RingAtFeet(DefRingTemplate);
    }

    public void AgilityRingEffect()
    {
        Destroy(agilityRingEffect);
        agilityRingEffect = RingAtFeet(AgilityRingTemplate);
    }

    /// <summary>A ring follows her as her child; a missing template shows none.</summary>
    private SceneObject? RingAtFeet(string template)
    {
        if (!World.Loader.TemplateExists(template)) return null;
        var ring = Instantiate(template, Transform.Position, Quaternion.Identity);
        ring?.SetParent(Object);
        return ring;
    }

    /// <summary>The ridden pet charges the foe; the blow lands and hands back as her own melee blow does.</summary>
    public void AnimalDashAttack(SceneObject enemy, float damage)
    {
        var point = BattlePoint;
        if (point is not null) point.animalTurnChecking = true;
        BeginDash(enemy);
        animalDash = true;
        dashAttackDamage = damage;
        iniBattlePos = Transform.Position;
        warriorObj = enemy;
        attackDestination = (Transform.Position + 4f * enemy.Transform.Position) / 5f;
        if (!animal.IsNull()) Platform.Animation.ActorAnimation.Play(animal!, "run", 0f);
    }
}
