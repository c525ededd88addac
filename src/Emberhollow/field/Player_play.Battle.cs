/*
 * Moves the heroine through a blow as a small state machine and settles what a hit costs her.
 * attackMotion, or AnimalDashAttack for a ridden pet, stores target, damage and starting place and
 * sets attacking. From then on OnUpdate calls BattleStep each frame, and attackStep goes through 0
 * take-off, 1 dash, 2 landing, 3 wait and 4 walk back, until BackInPlace resets it. When she is
 * hit, GetDamage lowers nowHp in the shared DataSet and leaves the case of no HP to Fall. SetStart
 * must have run first, since the data, agent and animator come from it.
 */
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Physics;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

// The heroine's side of a battle: the equipment's effects at the start, her melee blow as a jump-dash to
// the enemy and back, the blows she takes with her defence, dodge and rescue rules, and defeat.
public sealed partial class Player_play
{
    public const int BattleCryLine = 2;
    public const int DefeatLine = 47;
    public const string DefeatKey = "heroin_crisis";
    public const float DashStopDistance = 0.5f;
    public const float DashDecay = 0.9f;

    public float patAgilityEffect;
    public float skillUpDef;
    /// <summary>
    /// Hits left before skillUpDef is cleared; a dodged blow does not count.
    /// </summary>
    public int skillUpDefTimes;
    public bool avoidEnabled;
    public bool robeProtect;
    public bool punchCritical;
    public bool spiritMode;
    /// <summary>
    /// Starting speed of a dash; BeginDash copies it to dashDist, which then shrinks frame by
    /// frame.
    /// </summary>
    public float iniDashDist;
    public float dashDist;
    public bool attacking;
    public int attackStep;
    public bool animalDash;
    public Vector3 iniBattlePos;
    public Vector3 attackDestination;
    /// <summary>
    /// Distance to attackDestination one frame ago. 0 means not measured yet, so DashForward has to
    /// leave 0 behind when it ends.
    /// </summary>
    public float pastDist;
    public SceneObject? warriorObj;
    public float dashAttackDamage;
    public float registeredDamage;
    public string registeredSound = "";
    public SceneObject? defRingEffect;
    public SceneObject? agilityRingEffect;
    /// <summary>The defeat path has run in this scene: she is on her way home and it must not run twice.</summary>
    public bool defeated;

    private IBattlePoint? BattlePoint =>
        playCenter is null || playCenter.nowEventPoint.IsNull() ? null : playCenter.nowEventPoint!.GetBehaviour<IBattlePoint>();

    private NavigationAgent? EnemyAgent => warriorObj.IsNull() ? null : warriorObj!.GetBehaviour<NavigationAgent>();

    /// <summary>The equipment slots switch their battle effects on.</summary>
    public void BattleStart()
    {
        var state = State;
        if (state is null) return;
        var point = BattlePoint;
        // An id counts only in its own slot: "equip-1-a" at index 0 does nothing. A shorter list
        // is fine, and entries after the fifth are ignored.
        for (int slot = 0; slot < state.equipList.Count && slot < 5; slot++)
        {
            string id = state.equipList[slot];
            switch (slot)
            {
                case 0 when id == "equip-0-a": if (point is not null) point.magicCritical = true; break;
                case 1 when id == "equip-1-a": avoidEnabled = true; break;
                case 2 when id == "equip-2-a": robeProtect = true; break;
                case 3 when id == "equip-3-a": punchCritical = true; break;
                case 4 when id == "equip-4-a": if (point is not null) point.magicCritical2 = true; break;
            }
        }
    }

    /// <summary>Her melee blow: a jump-dash four fifths of the way to the enemy.</summary>
    public void attackMotion(SceneObject enemy)
    {
        var point = BattlePoint;
        if (point is not null) point.animalTurnChecking = true;
        BeginDash(enemy);
        // The damage is fixed at take-off and dealt in LandBlow: 10 attack points give 16, or 48
        // when the blow is critical.
        dashAttackDamage = CriticalBlow(enemy, (State?.attackPoint ?? 0f) + 6f);
        iniBattlePos = Transform.Position;
        warriorObj = enemy;
        // From x = 0 to an enemy at x = 5 this is (0 + 4 * 5) / 5 = 4.
        attackDestination = (Transform.Position + 4f * enemy.Transform.Position) / 5f;
        animator?.Play("attackJump");
        if (ridingMode && !animal.IsNull()) Emberhollow.Platform.Animation.ActorAnimation.Play(animal!, "run", 0f);
    }

    /// <summary>With the critical-blow equipment 40 % of blows and pet dashes do three times the damage; only those read as critical.</summary>
    private float CriticalBlow(SceneObject enemy, float damage)
    {
        if (!punchCritical || Random.Range(0, 100) >= 40) return damage;
        if (enemy.GetBehaviour<Warrior>() is { } w) w.criMessage = true;
        return damage * 3f;
    }

    private void BeginDash(SceneObject enemy)
    {
        dashDist = iniDashDist;
        cameraDontMove = false;
        // The dash writes Transform.Position itself, so the agent is off until LandBlow needs it
        // for the way back.
        if (agent is not null) agent.Enabled = false;
        if (State is { } state && playCenter is not null) playCenter.ShowMiniTalkBox(Object, TextTable.Line(state.fieldEventTalk_txt, BattleCryLine));
        // DashForward moves along Transform.Forward, so she must face the enemy before the first
        // step.
        Turning.Face(Transform, enemy.Transform.Position);
        attacking = true;
    }


    /// <summary>One frame of the dash while it runs.</summary>
    private void BattleStep()
    {
        if (!eventing || !attacking) return;
        switch (attackStep)
        {
            case 0:
                // Her capsule and the enemy's agent stay off from here until BackInPlace switches
                // both on again.
                SetCapsule(false);
                if (EnemyAgent is { } ea) ea.Enabled = false;
                // The pet's dash plays no jump, so there is no transition to wait for.
                if (InJumpTransition || animalDash) attackStep = 1;
                break;
            case 1: DashForward(); break;
            case 2:
                if (Landed || animalDash) LandBlow();
                break;
            // Step 3 has no case: nothing moves until the delayed ToIniBattlePos sets 4.
            case 4:
                if (agent is { } a && a.RemainingDistance == 0f) BackInPlace();
                break;
        }
    }

    private bool InJumpTransition => animator is { } a && a.IsInTransition(0);

    /// <summary>The landing: a transition, or the jump already left behind in a skipped frame.</summary>
    private bool Landed => animator is not { } a || a.IsInTransition(0) || !a.CurrentStateName.StartsWith("attack", StringComparison.Ordinal);

    private void DashForward()
    {
        // If the enemy is gone from the first frame on, the distance stays 1.2 and only the
        // falling speed ends the dash.
        float distance = warriorObj.IsNull() ? 1.2f : Vector3.Distance(Transform.Position, attackDestination);
        if (pastDist == 0f) pastDist = distance;
        // The dash ends when she is close enough, too slow, or farther away than a frame ago,
        // which means she has run past the point. Starting at 10, the factor 0.9 brings dashDist
        // below 1 after 22 frames, so it cannot go on for ever.
        if (distance < DashStopDistance || dashDist < 1f || distance > pastDist)
        {
            pastDist = 0f;
            attackStep = 2;
            return;
        }
        Transform.Position += Transform.Forward * dashDist * Time.DeltaTime;
        pastDist = distance;
        dashDist *= DashDecay;
    }

    private void LandBlow()
    {
        var point = BattlePoint;
        point?.SendAttackDamage(dashAttackDamage);
        if (point is { pandaMode: true } && State is { } state)
        {
            // The gain comes after the damage was sent, so it counts from the next blow on.
            state.attackPoint += 1f;
            GreenText(state.GetUIText(39) + "+1");
        }
        if (!animal.IsNull() && animal!.FindDescendant("dashEffect")?.GetBehaviour<Platform.Rendering.ParticleEffect>() is { } dust) dust.Stop(false);
        if (agent is not null) agent.Enabled = true;
        CallLater(nameof(ToIniBattlePos), 1f);
        attackStep = 3;
    }

    public void ToIniBattlePos()
    {
        animator?.Play(State?.IsSwitchOn(83) ?? false ? "run_3" : "run");
        if (agent is not null)
        {
            // BackInPlace leaves the agent at speed 0, so each walk back has to set the speed
            // again.
            agent.Speed = runSpeed;
            agent.SetDestination(iniBattlePos);
        }
        attackStep = 4;
    }

    private void BackInPlace()
    {
        SetCapsule(true);
        if (EnemyAgent is { } ea) ea.Enabled = true;
        cameraDontMove = true;
        if (agent is not null) agent.Speed = 0f;
        Animate("idle_battle", 0f);
        if (!warriorObj.IsNull()) LookAtRotate(warriorObj!.Transform.Position);
        attacking = animalDash = false;
        attackStep = 0;
    }

    private void SetCapsule(bool on)
    {
        if (GetBehaviour<CapsuleCollider>() is { } capsule) capsule.Enabled = on;
    }

    /// <summary>A blow, spell or projectile of the enemy reaches her.</summary>
    [Message]
    public void GetDamage(float p)
    {
        if (State is not { } state) return;
        var point = BattlePoint;
        var enemy = point?.warrior;
        // The dodge is judged by the enemy's power where there is an enemy, otherwise by the
        // damage of this blow.
        if (!Dodged(state, enemy?.power ?? p))
        {
            // With p = 20 and a defence sum of 7.8, 7 is taken off and 13 to 15 HP are lost. With
            // p = 8 only 1 would remain, so the loss is 1 or 2: a blow that is not dodged costs at
            // least 1 HP.
            p -= MathF.Floor(def + skillUpDef + animalUpDef + state.readConStat(state.def));
            p = p < 3f ? Random.RangeInclusive(1, 2) : p + Random.RangeInclusive(0, 2);
            state.nowHp -= p;
            dText = DamageText(NumberText.Of(MathF.Round(p, 1, MidpointRounding.ToEven)));
            // The flag is set before the damage goes back, so no further blow is reflected while
            // it stays on.
            if (enemy is { reflector2: true } && playCenter is { reflect2On: false } pc)
            {
                pc.reflect2On = true;
                enemy.GetDamage(p);
            }
            if (state.nowHp <= 0f) Fall(state, point);
            if (skillUpDefTimes > 0 && --skillUpDefTimes == 0)
            {
                Destroy(defRingEffect);
                skillUpDef = 0f;
            }
        }
        if (point is { pandaMode: true })
        {
            state.def += 0.5f;
            GreenText(state.GetUIText(40) + "+0.5");
        }
        // Drawn last, because Fall may have set nowHp to 0 or back to half of the maximum.
        SetMPHPBar();
    }

    /// <summary>The dodge of the equipment: strong enemies are dodged less often.</summary>
    private bool Dodged(DataSet state, float enemyPower)
    {
        if (!avoidEnabled) return false;
        int r = Random.Range(0, 100);
        // Power 40, defence 5 and agility 10 leave 40 - 5 - 20 = 15. At 90 maximum HP that is over
        // 9 but not over 18, so the threshold is 40 and a draw below 40 dodges.
        if (r >= DodgeThreshold(enemyPower - state.def - 2f * state.agility, state.maxHP)) return false;
        dText = DamageText("MISS!");
        return true;
    }

    /// <summary>
    /// The limits are tested from the highest down and are exclusive: at 100 maximum HP a surplus
    /// of exactly 50 gives 32, not 25. A negative surplus gives 50.
    /// </summary>
    public static int DodgeThreshold(float f, float maxHp) =>
        f > 0.5f * maxHp ? 25 : f > 0.2f * maxHp ? 32 : f > 0.1f * maxHp ? 40 : 50;

    /// <summary>
    /// Her HP is already gone when a turn is to be chosen (a fight paid down to 0 HP, or one begun at 0 HP):
    /// the 0-HP rules run at once, since no blow of the enemy would ever come to run them.
    /// </summary>
    public void FallAtZeroHp()
    {
        if (defeated || State is not { } state) return;
        Fall(state, BattlePoint);
    }

    /// <summary>
    /// The order of the cases decides: pandaMode ends the battle without a defeat and leaves the
    /// robe unused, then the robe saves her, and only then is she defeated.
    /// </summary>
    private void Fall(DataSet state, IBattlePoint? point)
    {
        if (point is { pandaMode: true })
        {
            state.nowHp = 0f;
            point.EndBattle();
            return;
        }
        if (robeProtect)
        {
            state.nowHp = MathF.Floor(0.5f * state.maxHP);
            if (World.Loader.TemplateExists("Effect/recoverEffect")) Instantiate("Effect/recoverEffect", Transform.Position, Quaternion.Identity);
            state.PlaySound("warp_1");
            // The robe saves her once; BattleStart arms it again.
            robeProtect = false;
            return;
        }
        state.nowHp = 0f;
        defeated = true;
        playCenter?.CloseAttackWindow();
        playCenter?.ShowTalkWindow(TextTable.Line(state.fieldEventTalk_txt, DefeatLine), DefeatKey);
        // Set before GoHome, so the way home already finds it in the shared state.
        state.loseReturn = true;
        playCenter?.GoHome();
    }

    /// <summary>
    /// The caller keeps the result in dText, which OnUpdate holds over her as she moves; null when
    /// the text could not be made.
    /// </summary>
    private SceneObject? DamageText(string text)
    {
        var pop = Instantiate("UIPanel/damageText", Transform.Position, Quaternion.Identity);
        if (pop is null) return null;
        InterfaceParts.SetText(pop.FindChild("Panel/damageText"), text);
        pop.SetParent(playCenter?.mother, false);
        InterfaceParts.ScaleBy(pop, playCenter?.multiRatio ?? 1f);
        if (playCenter is not null) InterfaceParts.SetScreenPosition(pop, playCenter.ScreenPoint(Transform.Position + new Vector3(0, 0.1f, 0)));
        return pop;
    }

    /// <summary>A projectile of the enemy arrives; her turn comes back half a second later.</summary>
    [Message]
    public void OnParticleCollision(SceneObject? projectile)
    {
        // At 0 HP a projectile is ignored altogether: no sound, no damage and no change of turn.
        if (State is not { nowHp: > 0f } state) return;
        state.PlaySound(registeredSound);
        GetDamage(registeredDamage);
        CallLater(nameof(EnemyEndTurn), 0.5f);
    }

    public void EnemyEndTurn()
    {
        if (playCenter is not null && !playCenter.nowEventPoint.IsNull()) playCenter.nowEventPoint!.SendMessage(EventPointMessages.TurnOperateBattle);
    }

    public void DestroyEffect()
    {
        Destroy(defRingEffect);
        Destroy(agilityRingEffect);
    }
}
