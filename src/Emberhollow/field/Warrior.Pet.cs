/*
 * Runs the pet's side of a battle, in two separate ways. CheckTurn stores the foe and the battle
 * point, then picks an action by the pet's id; blows carry their strength in myPower until
 * PetBlowLands deals it, while heals and rings schedule NextBattleTurn themselves. UsePat is the
 * command given in her own turn, which either raises a ring and ends the turn or starts a dash
 * that strikes a second later. Control goes back to the battle point through NextBattleTurn or
 * EndBattle, and a hit still registered on the foe holds that back.
 */
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;

namespace Emberhollow.Field;

// The heroine's pet in a fight: its own turn after each action of either side (a heal, a mana heal, a blow
// or a spell, or a defence ring, by its id; the light spirit shoots as well after her action), and the pet
// command of her turn, which buys a ring or a dash attack with HP or MP.
public sealed partial class Warrior
{
    public const int PetCryLine = 315;
    public const int NoManaInfo = 3;
    public const int DefenceUpInfo = 47;
    public const int NoHpInfo = 57;
    public const int AgilityUpInfo = 70;
    public const int AgilityAlreadyUpInfo = 71;
    public const int NoAttackInfo = 87;
    public const float CloseInStopDistance = 0.1f;

    /// <summary>The pet's own turn; true when it (or the spirit) acts and the scheduler waits for the hand-back.</summary>
    public bool CheckTurn(bool afterPlayer, SceneObject? enemy, IBattlePoint point)
    {
        targetWarrior = enemy;
        motherPoint = point;
        dataSet ??= DataSet.Of(World);
        if (State is not { } state) return false;
        // The pet acts before the spirit is looked at, and the spirit's shot makes the result true
        // even for a pet that has no action of its own.
        bool acted = afterPlayer ? ActAfterHer(state) : ActAfterEnemy(state);
        var avatar = Find(PlayCenter.AvatarName)?.GetBehaviour<Player_play>();
        if (avatar is { spiritMode: true } && afterPlayer)
        {
            SpiritShot(state, avatar);
            acted = true;
        }
        return acted;
    }

    /// <summary>
    /// For blows the order matters: CloseIn sets the stopping distance and myPower the strength
    /// before Attack starts. Ids without a case return false, so the pet passes.
    /// </summary>
    private bool ActAfterHer(DataSet s)
    {
        switch (myID)
        {
            case "warrior_34": Heal(MathF.Floor(0.1f * s.maxHP)); return true;
            case "warrior_61": ManaHeal(MathF.Floor(0.1f * s.maxMP)); return true;
            case "warrior_26": CloseIn(); myPower = MathF.Floor(s.attackPoint + 50f); Attack(); return true;
            // The roll runs from 100 to 299, so the blow is 1 to 2.99 times her spell points: a
            // roll of 250 with 40 points gives 100.
            case "warrior_47": myPower = MathF.Floor(Random.Range(100, 300) * 0.01f * s.spellPoint); Attack(); return true;
            case "warrior_48": CloseIn(); myPower = 180f; Attack(); return true;
            case "warrior_3": CloseIn(); myPower = MathF.Floor(s.spellPoint + s.attackPoint); Attack(); return true;
            case "warrior_52": GuardianChoice(s); return true;
            default: return false;
        }
    }

    /// <summary>
    /// A different set of ids from the one after her action, and partly other effects: "warrior_61"
    /// restores HP here but MP there, and "warrior_47" rolls only 0.2 to 1.99 times the spell
    /// points.
    /// </summary>
    private bool ActAfterEnemy(DataSet s)
    {
        switch (myID)
        {
            case "warrior_47": myPower = MathF.Floor(Random.Range(20, 200) * 0.01f * s.spellPoint); Attack(); return true;
            case "warrior_26": CloseIn(); myPower = s.attackPoint; Attack(); return true;
            case "warrior_48": CloseIn(); myPower = 180f; Attack(); return true;
            case "warrior_61": Heal(MathF.Floor(0.1f * s.maxHP)); return true;
            default: return false;
        }
    }

    /// <summary>The pet walks right up to the foe; the old stopping distance comes back when it has walked back.</summary>
    private void CloseIn()
    {
        agent ??= GetBehaviour<NavigationAgent>();
        if (agent is null) return;
        // The present distance is saved before it is overwritten. A second call before it has been
        // put back would save 0.1 as the distance to return to.
        iniStopDistance = agent.StoppingDistance;
        agent.StoppingDistance = CloseInStopDistance;
    }

    /// <summary>Pet "warrior_52" picks a blow, a spell, a defence ring or (when she is hurt) a heal.</summary>
    private void GuardianChoice(DataSet s)
    {
        var avatar = Find(PlayCenter.AvatarName)?.GetBehaviour<Player_play>();
        int a = GuardianRoll(s.nowHp < s.maxHP, (avatar?.skillUpDefTimes ?? 0) > 0, Random);
        var enemy = targetWarrior.IsNull() ? null : targetWarrior!.GetBehaviour<Warrior>();
        switch (a)
        {
            case 0:
                magicAttack = false;
                CloseIn();
                myPower = 100f;
                // The mark holds the same figure as myPower until PetBlowLands resets it to 0; the
                // pending test there does not count it.
                if (enemy is not null) enemy.registeredDamage3 = 100f;
                Attack();
                break;
            case 1:
                magicAttack = true;
                myPower = 160f;
                if (enemy is not null) enemy.registeredDamage3 = 160f;
                Cry(s);
                s.PlaySound("warp_1");
                // The spell starts a second after the cry, and myPower has to keep its value until
                // then.
                CallLater(nameof(Attack), 1f);
                break;
            case 2:
                Cry(s);
                playCenter?.ShowInfoPopWindow(DefenceUpInfo, "#power", "15");
                s.PlaySound("powerUp");
                if (avatar is not null)
                {
                    avatar.skillUpDef = 15f;
                    avatar.skillUpDefTimes = 3;
                    avatar.DefRingEffect();
                }
                // No blow follows a defence ring, so the hand-back is scheduled here; without it
                // the battle would wait on the pet. The heal below gets its own from Restore.
                CallLater(nameof(NextBattleTurn), 2f);
                break;
            default:
                Cry(s);
                Heal(20f);
                break;
        }
    }

    /// <summary>0 blow, 1 spell, 2 defence, 3 heal; no heal at full HP, no defence while one still runs.</summary>
    public static int GuardianRoll(bool hurt, bool defenceRunning, GameRandom random)
    {
        // The upper bound is exclusive: 0 to 3 when hurt, 0 to 2 at full HP. A 2 rolled while a
        // defence runs is rolled again as 0 or 1, so it becomes a blow or a spell and not a heal.
        int a = hurt ? random.Range(0, 4) : random.Range(0, 3);
        if (a == 2 && defenceRunning) a = random.Range(0, 2);
        return a;
    }

    private void Cry(DataSet s)
    {
        playCenter ??= FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        playCenter?.ShowMiniTalkBox(Object, TextTable.Line(s.fieldEventTalk_txt, PetCryLine));
    }

    private void SpiritShot(DataSet s, Player_play avatar)
    {
        var from = avatar.Object.FindDescendant("lightSpirit") ?? avatar.Object;
        s.PlaySound("fire_2");
        var enemy = targetWarrior.IsNull() ? null : targetWarrior!.GetBehaviour<Warrior>();
        if (enemy is not null)
        {
            // Registered before the ball flies, so the hit counts as pending while it is under
            // way. With 20 spell and 30 attack points it is 75.
            enemy.registeredDamage2 = MathF.Floor(1.5f * s.spellPoint + 1.5f * s.attackPoint);
            enemy.registeredSound2 = "explosion_3";
        }
        motherPoint?.CameraToObj(targetWarrior);
        var ball = World.Loader.TemplateExists("Magic/spiritBall_1")
            ? Instantiate("Magic/spiritBall_1", from.Transform.Position, Quaternion.Identity) : null;
        if (ball is not null && !targetWarrior.IsNull())
        {
            ball.Name = "shootingSpirit";
            if (ball.GetBehaviour<Platform.Physics.Projectile>() is { } projectile)
            {
                projectile.Launch(targetWarrior!);
                // A launched ball brings the hit itself; going on would land it a second time at
                // once.
                return;
            }
        }
        // Without a ball to carry it the hit lands at once.
        enemy?.OnParticleCollision(null);
    }

    /// <summary>The pet's blow lands on the foe.</summary>
    private void PetBlowLands()
    {
        var enemy = targetWarrior!.GetBehaviour<Warrior>();
        if (enemy is null) return;
        // Taken before the blow is dealt, and used below to decide whether this blow or the hit
        // still registered moves the battle on.
        bool pending = enemy.registeredDamage != 0f || enemy.registeredDamage2 != 0f;
        if (enemy.Fallen)
        {
            // A foe already down takes no further blow. The battle is ended from here only with
            // the spirit switch on and no other hit registered.
            if ((State?.IsSwitchOn(IBattlePoint.SpiritSwitch) ?? false) && !pending) motherPoint?.EndBattle();
            return;
        }
        enemy.GetDamage(myPower);
        State?.PlaySound("punch_1");
        motherPoint?.ShakeScreen(0.5f, 0.06f);
        myPower = 0f;
        // Her own action's mark is spent once the blow is in.
        enemy.registeredDamage3 = 0f;
        // With another hit registered, neither the next turn nor the end of the battle is started
        // from here.
        if (pending) return;
        if (!enemy.Fallen) CallLater(nameof(NextBattleTurn), 1f);
        else motherPoint?.EndBattle();
    }

    /// <summary>The pet's action is over; unless a hit is still on its way to the foe, the scheduler chooses the next turn.</summary>
    public void NextBattleTurn()
    {
        // Checked when the delayed call fires, not only when it was scheduled, so a hit registered
        // in between still stops the hand-back.
        if (!TargetHasNothingPending || motherPoint is null) return;
        motherPoint.animalTurnChecking = false;
        motherPoint.NextBattleTurnOK();
    }

    public void Heal(float amount) => Restore(amount, mana: false);

    public void ManaHeal(float amount) => Restore(amount, mana: true);

    /// <summary>
    /// Shared by both heals. The stored value is capped at the maximum but the green text shows the
    /// full amount: 95 of 100 HP healed by 10 becomes 100 and shows "HP +10". The bar is redrawn
    /// last, after the value has changed.
    /// </summary>
    private void Restore(float amount, bool mana)
    {
        if (State is not { } s) return;
        if (TargetHasNothingPending) CallLater(nameof(NextBattleTurn), 2f);
        var avatar = Find(PlayCenter.AvatarName)?.GetBehaviour<Player_play>();
        if (avatar is not null) Spawn("Effect/healEffect", avatar.Transform.Position);
        s.PlaySound("warp_1");
        string shown = NumberText.Of(amount);
        if (mana) s.nowMp = MathF.Min(s.maxMP, s.nowMp + amount);
        else s.nowHp = MathF.Min(s.maxHP, s.nowHp + amount);
        avatar?.GreenText((mana ? "MP +" : "HP +") + shown);
        avatar?.SetMPHPBar();
    }

    // ---- the pet command ----

    /// <summary>The pet command of her turn, bought with HP or MP; a refused command leaves her turn open.</summary>
    public void UsePat()
    {
        dataSet ??= DataSet.Of(World);
        playCenter ??= FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        if (State is not { } s || playCenter is null) return;
        motherPoint = playCenter.nowEventPoint.IsNull() ? motherPoint : playCenter.nowEventPoint!.GetBehaviour<IBattlePoint>();
        var avatar = Find(PlayCenter.AvatarName)?.GetBehaviour<Player_play>();
        // The flag is up only while the command itself runs; a dash's delayed attack comes after
        // it has been lowered. Pets without a case here do nothing.
        autoEndTiming = true;
        switch (myID)
        {
            case "warrior_9": DefenceCommand(s, avatar); break;
            case "warrior_0": AgilityCommand(s, avatar); break;
            case "warrior_14": DashCommand(s, hpCost: true); break;
            case "warrior_51": DashCommand(s, hpCost: false); break;
        }
        autoEndTiming = false;
    }

    private void DefenceCommand(DataSet s, Player_play? avatar)
    {
        // She needs more than 30% of her MP, and exactly 30% is refused. The price is rounded
        // down: with a maximum of 55 she must have over 16.5 and pays 16.
        if (!(s.nowMp > 0.3f * s.maxMP))
        {
            playCenter!.ShowInfoPopWindow(NoManaInfo);
            return;
        }
        s.nowMp -= MathF.Floor(0.3f * s.maxMP);
        playCenter!.CloseWindow();
        playCenter.CloseAttackWindow();
        float up = MathF.Floor(0.5f * s.spellPoint);
        playCenter.ShowInfoPopWindow(DefenceUpInfo, "#power", NumberText.Of(up));
        s.PlaySound("powerUp");
        if (avatar is not null)
        {
            avatar.skillUpDef = up;
            avatar.skillUpDefTimes = 3;
            avatar.DefRingEffect();
            avatar.SetMPHPBar();
        }
        EndTurn();
    }

    /// <summary>
    /// Takes no HP or MP. The boost equals her agility, doubling it if the two are added, and a new
    /// one is refused while the last is not back at 0.
    /// </summary>
    private void AgilityCommand(DataSet s, Player_play? avatar)
    {
        if (avatar is null) return;
        if (avatar.patAgilityEffect != 0f)
        {
            playCenter!.ShowInfoPopWindow(AgilityAlreadyUpInfo);
            return;
        }
        avatar.patAgilityEffect = s.agility;
        avatar.AgilityRingEffect();
        playCenter!.CloseWindow();
        playCenter.CloseAttackWindow();
        playCenter.ShowInfoPopWindow(AgilityUpInfo);
        s.PlaySound("powerUp");
        EndTurn();
    }

    private void DashCommand(DataSet s, bool hpCost)
    {
        var pc = playCenter!;
        if (motherPoint is { noAttack: true })
        {
            pc.ShowInfoPopWindow(NoAttackInfo);
            return;
        }
        pc.CloseWindow();
        // The menu is already closed when the price is checked, but the attack window closes only
        // once it is paid. At 100 maximum HP she needs more than 20 and pays 20, so the price
        // alone cannot bring her to 0.
        if (hpCost ? !(s.nowHp > MathF.Floor(s.maxHP) * 0.2f) : !(s.nowMp > 30f))
        {
            pc.ShowInfoPopWindow(hpCost ? NoHpInfo : NoManaInfo);
            return;
        }
        if (hpCost) s.nowHp -= MathF.Floor(0.2f * s.maxHP);
        else s.nowMp -= 30f;
        pc.CloseAttackWindow();
        pc.player?.SetMPHPBar();
        // The strike comes a second later through a method found by name, so renaming either one
        // must keep these in step. Unlike the ring commands, this one does not call EndTurn.
        CallLater(hpCost ? nameof(Attack_Warrior_14) : nameof(Attack_Warrior_51), 1f);
        s.PlaySound(hpCost ? "powerUp" : "dino_1");
        if (Object.FindDescendant("dashEffect")?.GetBehaviour<ParticleEffect>() is { } dust) dust.Play();
        ActorAnimation.Play(Object, hpCost ? "run" : "dashAttack", 0.2f);
    }

    public void Attack_Warrior_14()
    {
        if (State is not { } s) return;
        s.PlaySound("pig_1");
        // Uses the HP left after the price: from 100 of 100 she pays 20, and with 80 left and 30
        // attack points the damage is 120 + 30 + 50 = 200.
        DashOf(1.5f * s.nowHp + s.attackPoint + 50f);
    }

    public void Attack_Warrior_51()
    {
        if (State is not { } s) return;
        var avatar = Find(PlayCenter.AvatarName)?.GetBehaviour<Player_play>();
        // The animal attack bonus joins the attack points before the factor: 20 spell, 30 attack
        // and a bonus of 10 give 30 + 60 = 90.
        DashOf(1.5f * s.spellPoint + 1.5f * (s.attackPoint + (avatar?.animalAttackEffect ?? 0f)));
    }

    private void DashOf(float damage)
    {
        // The target is the battle point's own foe, not targetWarrior, which only CheckTurn sets
        // here. Her Player_play carries out the dash, and with no foe nothing happens.
        var enemy = motherPoint?.obj;
        if (enemy.IsNull()) return;
        Find(PlayCenter.AvatarName)?.GetBehaviour<Player_play>()?.AnimalDashAttack(enemy!, damage);
    }

}
