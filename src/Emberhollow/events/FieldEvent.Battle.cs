/*
 * Carries a fight from the "battle" item to whatever follows it in the point's list. SetBattleUnit
 * must have given the actor its unit first; StartBattle then dresses the scene and sets checkTurn,
 * and OperateBattle hands out turns from there. The flag battleAction is the lock between them: a
 * turn sets it, and the delayed calls that follow a blow, spell or pet's move lead to
 * TurnOperateBattle, which either releases it or ends the fight. A fight closes through EndBattle
 * and EndBattleSet, through EscapeFinal when she runs, or through EnemyFlees when the actor does.
 * The spell steps also serve casts outside a fight, where battleMode is off and the hit goes to
 * MonsterSpellLands.
 */
using System.Globalization;
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Physics;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Events;

// The turn-based battle against the point's actor. Each frame with nothing under way the side whose
// accumulated turn time is larger acts (ties go to the heroine) and the other side's time grows by its own
// agility. Her turn opens the attack window; the enemy's makes its battle unit attack; every action hands
// back through TurnOperateBattle. The enemy at 0 HP ends the battle and the items after "battle" run on.
public sealed partial class FieldEvent
{
    public const string TurnRingTemplate = "Play/turnRing";
    public const string BattleMusic = "bg_battle_1";
    public const int NoAttackInfo = 87;
    public const int NoEscapeInfo = 76;
    public const int EscapeQuestion = 72;
    public const int NoPetInfo = 18;
    public const int NoManaInfo = IBattlePoint.NoManaInfo;
    public const int CannotUseNowInfo = 28;
    public const int FledLine = 15;
    public const int DeclinedLine = 16;
    public const int EnemyFledLine = 112;
    /// <summary>
    /// Seconds between a blow or spell landing and the choice of the next turn.
    /// </summary>
    public const float HitToTurnDelay = 3f;
    public const int TutorialBattleSwitch = 56;
    public const int FledEnemySwitch = 58;
    public const int SpiritSwitch = IBattlePoint.SpiritSwitch;

    /// <summary>
    /// How many enemy turns a lowered agility lasts, with agilityDownCheckTime counting them; 0
    /// means nothing is being counted.
    /// </summary>
    public int agilityDownTime;
    public int agilityDownCheckTime;
    public Warrior? warrior;
    /// <summary>
    /// ChooseTurn raises this or warriorTurn, and the turn's own method lowers it again when it
    /// begins.
    /// </summary>
    public bool playerTurn;
    public bool warriorTurn;
    public bool checkTurn;
    /// <summary>
    /// True while an action is under way. OperateBattle does nothing until it is false, so a path
    /// that sets it must lead back to NextBattleTurnOK or out of the fight.
    /// </summary>
    public bool battleAction;
    /// <summary>
    /// The spell's cost, to be set before Magic runs: Magic compares it with her mana, and
    /// FireMagic takes it off later.
    /// </summary>
    public float nowNeedMp;
    public float nowMagicPower;
    public string nowMagicType = "";
    public int runawayCheckTurn;
    public bool runawayNow;
    public SceneObject? turnRing;
    /// <summary>
    /// Asks PetStep to run before the next turn is chosen; the two flags below tell whose turn the
    /// pet is following.
    /// </summary>
    public bool animalTurnChecking;
    public bool animalTurnByPlayer;
    public bool animalTurnByWarrior;
    public string magicSpriteName = "";
    public string magicSound = "";
    public float circleSize = 1f;
    public float magicShakeTime;
    /// <summary>
    /// Seconds from the circle to the spell itself; 0 is replaced by 0.7 when the circle is laid.
    /// </summary>
    public float magicPutTime;
    public float magicDamageTime;
    public bool magicCritical;
    public bool magicCritical2;
    /// <summary>
    /// Raised for 3 seconds by EndBattleSet so that a second call in that time does nothing.
    /// </summary>
    public bool endBattleSwitch;
    public string nowMagic = "";

    private bool AvatarReady => player is not null && !player.IsNull();

    /// <summary>
    /// Her own agility plus both pet effects, read afresh at each choice of turn, so a changed
    /// effect counts from the next choice. Without an avatar it is 0.
    /// </summary>
    private float AvatarAgility => (player?.agility ?? 0f) + (player?.patAgilityEffect ?? 0f) + (player?.patAgilityEffect2 ?? 0f);

    /// <summary>
    /// Needs both a pet id in the saved state and a living pet object beside a living avatar; the
    /// null-forgiving uses of player and animal after this test rely on that.
    /// </summary>
    private bool HasPet => State is { } s && s.nowAnimal.Length > 0 && AvatarReady && !player!.animal.IsNull();

    // ---- set-up ----

    partial void SetBattleUnit(SceneObject fighter, string objID)
    {
        // A point set up again keeps the fighter's first battle unit.
        var unit = fighter.GetBehaviour<Warrior>() ?? fighter.AddBehaviour<Warrior>();
        unit.motehrObj = Object;
        unit.SetStat(objID);
        unit.motherPoint = this;
        warrior = unit;
        // The point keeps its own copy for the turn clock. The unit's value stays as the base that
        // WarriorTurn restores after a slowdown.
        agility = unit.agility;
        // This creature is scaled to the heroine: with her agility at 5 it gets 15. Both copies
        // are written so that the end of a slowdown restores 15 as well.
        if (objID == "warrior_2" && State is { } s) agility = unit.agility = 3f * s.agility;
    }

    partial void SetWarriorRatePower()
    {
        if (warrior is null || State is not { } s) return;
        // With 3 fights counted the unit gains 60 HP, 3 agility, 15 power and 6 defence, and a
        // gold reward of 100 becomes 250. From 20 fights on the gain stays at 400 HP, 20, 100 and
        // 40. The sums are added to the values as they stand, so a second run stacks.
        int k = Math.Min(s.battleCountNearHome, 20);
        warrior.maxHp += 20 * k;
        warrior.hp = warrior.maxHp;
        warrior.agility += k;
        warrior.power += 5 * k;
        warrior.def += 2 * k;
        // A gold text that is not a whole number is left as it is.
        if (rewardType == "gold" && int.TryParse(rewardNum, NumberStyles.Integer, CultureInfo.InvariantCulture, out int gold))
            rewardNum = (gold + 50 * k).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The answer goes back through the ref argument because a partial method of this form cannot
    /// return a value; a missing play centre counts as closed.
    /// </summary>
    partial void IsBattleCommandWindowOpen(ref bool open) => open = playCenter is { AttackWindowOpen: true };

    partial void ResetBattleAction() => battleAction = false;

    partial void EndBattleWindows() => playCenter?.EndBattle();

    // ---- opening ----

    partial void StartBattle()
    {
        if (!AvatarReady || playCenter is null || warrior is null || obj.IsNull())
        {
            // Going on with the list keeps the point from waiting for a victory that could never
            // come.
            Log.Warning($"event {eventNum} has no fighter to battle; the list goes on");
            DoNextEvent();
            return;
        }
        animalTurnChecking = false;
        battleAction = false;
        player!.eventing = true;
        playCenter.ShowBattleWindow();
        player.patAgilityEffect = 0f;
        player.BattleStart();
        playCenter.MakeEnemyHpBar(obj);
        // Refilled at every start, so a foe she fled from earlier meets her again at full health.
        warrior.hp = warrior.maxHp;
        // The foe squares up to her: its dash runs along its facing, and a placed actor may face anywhere.
        if (!lookLock && !playerObj.IsNull()) FaceTowards(obj!, playerObj!.Transform.Position);
        obj!.SendMessage(nameof(Warrior.SetHpBarPos));
        player.Animate("idle_battle", 0.2f);
        // With battleAction already false, this makes the next pass of OperateBattle choose who
        // begins. The turn clocks are not touched here; EscapeFinal is what sets them back.
        checkTurn = true;
        battleMode = true;
        if (State?.IsSwitchOn(SpiritSwitch) ?? false) player.spiritMode = true;
        if (!player.ridingMode && HasPet) PetToSide();
        player.iniDashDist = 4f * Vector3.Distance(player.Transform.Position, obj.Transform.Position);
    }

    private void PetToSide()
    {
        var pet = player!.animal!;
        ActorAnimation.Play(pet, "run", 0f);
        player.patAgent?.SetDestination(player.Transform.Position + player.Transform.Right);
        CallLater(nameof(SetAnimalIdle), 0.7f);
    }

    public void SetAnimalIdle()
    {
        // Checked again because the pet or the avatar may have gone in the 0.7 seconds since the
        // call was booked.
        if (AvatarReady && !player!.animal.IsNull()) ActorAnimation.Play(player.animal!, "idle", 0.2f);
    }

    // ---- the scheduler ----

    partial void OperateBattle()
    {
        if (battleAction || warrior is null || obj.IsNull()) return;
        cameraToObjTarget = null;
        // The ring is made once and then moved from fighter to fighter; a new one is made only
        // after the old one is gone.
        if (turnRing.IsNull() && World.Loader.TemplateExists(TurnRingTemplate))
            turnRing = Instantiate(TurnRingTemplate, Transform.Position, Angles.FromEuler(new Vector3(-90, 0, 0)));
        if (playCenter is not null) playCenter.reflect2On = false;
        if (State is not { } state) return;
        if (state.nowHp <= 0f)
        {
            // Nothing else would ever end a fight she can no longer take part in.
            if (AvatarReady) player!.FallAtZeroHp();
            return;
        }
        player?.Animate("idle_battle", 0.2f);
        // The pet's follow-up comes before the choice of turn. If it acts, the return below leaves
        // checkTurn raised, so the choice is made once the pet's action is over.
        if (animalTurnChecking) PetStep();
        if (battleAction) return;
        if (checkTurn) ChooseTurn();
        if (playerTurn && warrior.hp > 0f) PlayerTurn(state);
        else if (warriorTurn) WarriorTurn();
    }

    private void ChooseTurn()
    {
        if (HerTurnNext(ref playerTurnTime, ref warriorTurnTime, AvatarAgility, agility)) playerTurn = true;
        else warriorTurn = true;
        checkTurn = false;
    }

    /// <summary>
    /// The side with the larger sum acts (ties go to her) and the other side's sum grows by its own agility,
    /// so over a long fight each side acts in proportion to its agility.
    /// </summary>
    public static bool HerTurnNext(ref float herTime, ref float enemyTime, float herAgility, float enemyAgility)
    {
        // The acting side's own sum stays put while the other's grows. From 10 against 4 with
        // those agilities she acts twice (the enemy reaches 8, then 12), the enemy once (she
        // reaches 20), then she acts three times (16, 20, and the tie, which gives 24) before the
        // enemy acts again.
        if (herTime >= enemyTime)
        {
            enemyTime += enemyAgility;
            return true;
        }
        herTime += herAgility;
        return false;
    }

    private void PetStep()
    {
        bool afterPlayer = animalTurnByPlayer;
        bool due = animalTurnByPlayer || animalTurnByWarrior;
        // The request is cleared before anything acts, so one turn brings at most one follow-up.
        animalTurnChecking = animalTurnByWarrior = false;
        if (!due) return;
        if (HasPet && player!.animal!.GetBehaviour<Warrior>() is { } pet)
        {
            // CheckTurn tells whether the pet really acts; if not, the lock stays open and the
            // same pass goes on to choose a turn.
            if (pet.CheckTurn(afterPlayer, obj, this)) battleAction = true;
        }
        else if (player is { spiritMode: true })
        {
            SpiritAttack();
            battleAction = true;
        }
        else battleAction = false;
    }

    private void PutRingOver(SceneObject? who)
    {
        if (turnRing.IsNull() || who is null) return;
        turnRing!.Transform.Position = who.Transform.Position + new Vector3(0, 0.1f, 0);
        turnRing.SetParent(who);
    }

    private void PlayerTurn(DataSet state)
    {
        PutRingOver(playerObj);
        // Armed now but used later: battleAction is raised below, so PetStep sees these flags only
        // after her own action has ended.
        if (HasPet || player is { spiritMode: true })
        {
            animalTurnByWarrior = false;
            animalTurnChecking = true;
            animalTurnByPlayer = true;
        }
        // Set before the camera moves, so that the glide's arrival does not run the list's next
        // item in the middle of the fight.
        dontNext = true;
        CameraToPlayer();
        playCenter?.ShowAttckWindow();
        InterfaceParts.SetInteractable(playCenter?.cInfoButton, true);
        playerTurn = false;
        // Holds the scheduler while the window is open; the command she picks there has to end in
        // TurnOperateBattle.
        battleAction = true;
        if (state.IsSwitchOn(TutorialBattleSwitch) || state.IsSwitchOn(FledEnemySwitch)) WorldEventCheck();
    }

    private void WarriorTurn()
    {
        InterfaceParts.SetInteractable(playCenter?.cInfoButton, false);
        PutRingOver(obj);
        State?.PlaySound("pop_0");
        // Counted on enemy turns. With agilityDownTime at 2 the first turn passes, and the second
        // resets both counters and gives the unit's own agility back to the turn clock.
        if (agilityDownTime > 0 && ++agilityDownCheckTime >= agilityDownTime)
        {
            agilityDownTime = agilityDownCheckTime = 0;
            agility = warrior!.agility;
        }
        // With runawayTurn at 3 the enemy acts on two turns and flees on its third instead of
        // attacking; 0 turns the count off. Setting runawayNow directly makes it flee on its next
        // turn whatever the count.
        if (runawayTurn > 0 && ++runawayCheckTurn >= runawayTurn) runawayNow = true;
        if (runawayNow)
        {
            EnemyFlees();
            return;
        }
        warriorTurn = false;
        battleAction = true;
        CameraToObj(obj);
        CallLater(nameof(DoWarriorAttack), 1f);
    }

    private void EnemyFlees()
    {
        // The fight is closed without EndBattle, so none of the victory steps run: the line
        // follows after 2 seconds and AutoEnd after 7.
        battleMode = false;
        dontNext = true;
        obj!.SendMessage(nameof(Warrior.RunAway));
        cameraMoving = true;
        cameraDestination = (playerObj?.Transform.Position ?? Vector3.Zero) + (player?.cameraPosR ?? cameraPosR);
        if (AvatarReady) player!.cameraDontMove = true;
        CallLater(nameof(RunAwayTalk_warrior), 2f);
        CallLater(nameof(AutoEnd), 7f);
    }

    public void DoWarriorAttack()
    {
        warrior?.Attack();
        // Without a pet nothing is armed here, so the light spirit gets no follow-up from the
        // enemy's turn, whereas PlayerTurn arms one for it too.
        if (!HasPet) return;
        animalTurnByWarrior = true;
        animalTurnChecking = true;
        animalTurnByPlayer = false;
    }

    public void RunAwayTalk_warrior()
    {
        if (!playerObj.IsNull()) playCenter?.ShowEmotionPop(playerObj!, 1);
        playCenter?.ShowTalkWindow(TalkLine(EnemyFledLine), "heroin_sigh");
        State?.AddHistory("64");
        SetSwitch(FledEnemySwitch, true);
        playCenter?.EndBattle();
    }

    /// <summary>The end of any action: the camera comes back and the next turn is chosen (or the battle is won).</summary>
    [Message]
    public void TurnOperateBattle()
    {
        // Undoes the lowering to 0.3 that a spell circle makes.
        if (State?.Audio is { } audio) audio.Volume = 1f;
        CameraToPlayer();
        dontNext = true;
        // A missing unit counts as beaten, so the fight ends rather than waits for it.
        if (warrior is null || warrior.hp <= 0f) EndBattle();
        else NextBattleTurnOK();
    }

    public void NextBattleTurnOK()
    {
        // An open window means her turn is still waiting for a command; releasing the lock now
        // would let another turn start over it.
        if (playCenter is { AttackWindowOpen: true }) return;
        checkTurn = true;
        battleAction = false;
    }

    // ---- the attack window's commands ----

    [Message]
    public void DoAttack()
    {
        // The window stays open after the notice, so the turn is still hers and she can pick
        // another command.
        if (noAttack)
        {
            playCenter?.ShowInfoPopWindow(NoAttackInfo);
            return;
        }
        CameraToPlayer();
        playCenter?.CloseAttackWindow();
        if (AvatarReady && !obj.IsNull()) player!.attackMotion(obj!);
        InterfaceParts.SetInteractable(playCenter?.cInfoButton, false);
    }

    /// <summary>The heroine's blow lands.</summary>
    public void SendAttackDamage(float p)
    {
        State?.PlaySound("punch_1");
        ShakeScreen(0.5f, 0.04f);
        warrior?.GetDamage(p);
        CallLater(nameof(TurnOperateBattle), HitToTurnDelay);
    }

    [Message]
    public void UseMagic()
    {
        if (playCenter is null) return;
        if (!World.Loader.TemplateExists("UIPanel/magicListWindow"))
        {
            // Without the spell list the turn stays with the heroine.
            playCenter.ShowInfoPopWindow(NoManaInfo);
            // The window is left open, so she can still choose something else.
            return;
        }
        playCenter.ShowListWindow("magicListWindow")?.SendMessage(nameof(MagicListWindow.SetMother), Object);
    }

    /// <summary>A spell slot chosen in the spell list (its power and cost are already set).</summary>
    [Message]
    public void Magic(int slot)
    {
        if (AvatarReady) player!.animator?.CrossFade("magic_1", 0.2f);
        if (State is not { } s) return;
        // Having exactly the cost is enough: 10 mana pays for a spell of 10. Nothing is taken yet,
        // since FireMagic does that when the spell appears.
        if (s.nowMp < nowNeedMp)
        {
            playCenter?.ShowInfoPopWindow(NoManaInfo);
            return;
        }
        dontNext = true;
        nowMagicNum = slot;
        playCenter?.CloseAttackWindow();
        if (!playerObj.IsNull()) playCenter?.ShowMiniTalkBox(playerObj!, TalkLine(Player_play.BattleCryLine));
        animalTurnChecking = true;
        CallLater(nameof(PutMagicCircleNow), 1f);
    }

    /// <summary>
    /// A public method for CallLater to name, as PutMagicCircle itself is a private partial.
    /// </summary>
    public void PutMagicCircleNow() => PutMagicCircle();

    partial void PutMagicCircle()
    {
        // Outside a battle the list waits for the spell's outcome: the glide to the monster must not move it on.
        if (!battleMode) dontNext = true;
        if (!obj.IsNull() && !playerObj.IsNull()) FaceTowards(playerObj!, obj!.Transform.Position);
        string[] rings = SlotRings();
        // The flag raised here stays up until FireMagic lowers it; for a big actor it is not
        // raised.
        if (rings[0].Contains("c6", StringComparison.Ordinal) || rings[0].Contains("c7", StringComparison.Ordinal))
            magicCameraOut = !bigObj;
        CameraToTarget();
        if (State is { } s)
        {
            if (s.Audio is { } audio) audio.Volume = 0.3f;
            s.PlaySound("magicCircle");
        }
        var at = (obj.IsNull() ? Transform.Position : obj!.Transform.Position) + new Vector3(0, 0.1f, 0);
        if (World.Loader.TemplateExists("Magic/magicPlan") && Instantiate("Magic/magicPlan", at, Angles.FromEuler(new Vector3(270, 0, 0))) is { } circle)
        {
            for (int i = 0; i < 3; i++)
            {
                string n = i.ToString(CultureInfo.InvariantCulture);
                // An empty ring gets the basic texture of its own position, so the circle has
                // three rings even for an empty or invalid slot.
                MagicRings.SetTexture(circle.FindChild("magicPlan_" + n), rings[i].Length > 0 ? "Magic/magicCircle_" + rings[i] : "Magic/magicPlan_basic_" + n);
            }
            circle.Transform.LocalScale *= circleSize;
        }
        // An unknown spell picture falls back to magic_1, so the name is settled before FireMagic
        // looks for the template.
        if (!World.Loader.TemplateExists("Magic/" + magicSpriteName)) magicSpriteName = "magic_1";
        nowMagic = "Magic/" + magicSpriteName;
        if (magicPutTime == 0f) magicPutTime = 0.7f;
        CallLater(nameof(FireMagic), magicPutTime);
    }

    /// <summary>The three plan ids of the slot being cast, inner to outer (empty for an empty ring).</summary>
    private string[] SlotRings()
    {
        var rings = new[] { "", "", "" };
        if (State is not { } s || nowMagicNum < 0 || nowMagicNum >= s.magicSlot.Count) return rings;
        // A slot "c6_1,b2_3" gives "c6", "b2" and "": only the text before the first underscore
        // counts, missing rings stay empty and a fourth entry is ignored.
        string[] parts = s.magicSlot[nowMagicNum].Split(',');
        for (int i = 0; i < 3 && i < parts.Length; i++) rings[i] = parts[i].Split('_')[0];
        return rings;
    }

    public void FireMagic()
    {
        if (State is not { } s) return;
        s.nowMp -= nowNeedMp;
        player?.SetMPHPBar();
        s.PlaySound(magicSound);
        var at = obj.IsNull() ? Transform.Position : obj!.Transform.Position;
        if (World.Loader.TemplateExists(nowMagic)) Instantiate(nowMagic, at, Angles.FromEuler(new Vector3(270, 0, 0)));
        // The damage is booked whether or not the spell's template exists, so a missing picture
        // cannot stall the turn.
        CallLater(nameof(SendMagicDamage), magicDamageTime);
        magicCameraOut = false;
        if (!pandaMode) return;
        s.spellPoint += 1f;
        player?.GreenText(s.GetUIText(36) + "+1");
    }

    public void SendMagicDamage()
    {
        // Outside a fight there are no turns to hand back, so this path leaves before
        // TurnOperateBattle is booked.
        if (!battleMode)
        {
            MonsterSpellLands();
            return;
        }
        if (warrior is null) return;
        ShakeScreen(magicShakeTime, 0.06f);
        float damage = SpellDamage(nowMagicPower, magicCritical, magicCritical2, Random.Range(0, 100), out bool critical);
        // Or-ed in, so a critical mark already on the unit is not wiped by an ordinary roll.
        warrior.criMessage |= critical;
        warrior.GetAttackType(nowMagicType);
        warrior.damageType = "magic";
        warrior.GetDamage(damage);
        CallLater(nameof(TurnOperateBattle), HitToTurnDelay);
    }

    /// <summary>A critical spell (half the casts with the first ring) doubles, or triples with the second.</summary>
    public static float SpellDamage(float power, bool critical1, bool critical2, int roll, out bool critical)
    {
        // A roll of 49 is critical and 50 is not. The second flag alone changes nothing, as it is
        // read only after the first has succeeded. A power of 25.5 gives 51 doubled and 76 tripled
        // (76.5 rounded down), while an ordinary hit keeps 25.5.
        critical = critical1 && roll < 50;
        if (!critical) return power;
        return MathF.Floor(power * (critical2 ? 3f : 2f));
    }

    [Message]
    public void UseItem() => playCenter?.OpenBagInBattle();

    [Message]
    public void AnimalAttack()
    {
        if (State is not { } s || playCenter is null) return;
        if (s.nowAnimal.Length == 0)
        {
            playCenter.ShowInfoPopWindow(NoPetInfo);
            return;
        }
        if (!World.Loader.TemplateExists("UIPanel/patInfoPanel") && !World.Loader.TemplateExists("UIPanel/Room/patInfoPanel"))
        {
            // Without the pet window the turn stays with her.
            playCenter.ShowInfoPopWindow(CannotUseNowInfo);
            return;
        }
        playCenter.CreateWindow("patInfoPanel");
        var window = playCenter.nowPanel;
        if (window is null) return;
        var cells = s.readXML(s.warriorListXML, TableQuery.Of("id", s.nowAnimal, "name_" + s.language, "explain_" + s.language));
        // The name and the explanation are filled in together; with fewer than two cells both
        // texts stay as the window has them.
        if (cells.Count >= 2)
        {
            InterfaceParts.SetText(window.FindDescendant("nameText"), cells[0]);
            InterfaceParts.SetText(window.FindDescendant("infoText"), cells[1]);
        }
        if (InterfaceParts.Image(window.FindDescendant("patImage")) is { } picture && Resources.HasSprite("Illust/pat_" + s.nowAnimal))
            picture.Sprite = Resources.LoadSprite("Illust/pat_" + s.nowAnimal);
        var yes = window.FindDescendant("button_yes");
        if (InterfaceParts.Button(yes) is { } b)
        {
            b.targetObj = Object;
            b.functionName = nameof(UsePat);
        }
        InterfaceParts.SetText(yes?.FindChild("Text"), s.GetUIText(32));
        InterfaceParts.Target(window.FindDescendant("button_no"), Object);
        // The yes button works only when a living pet's unit is marked for use in battle;
        // otherwise the window just informs.
        bool usable = HasPet && player!.animal!.GetBehaviour<Warrior>() is { usingBattle: true };
        InterfaceParts.SetInteractable(yes, usable);
    }

    [Message]
    public void UsePat()
    {
        if (HasPet) player!.animal!.GetBehaviour<Warrior>()?.UsePat();
    }

    /// <summary>The light spirit flies at the enemy; the hit ends the turn through EndSpiritTurn.</summary>
    public void SpiritAttack()
    {
        if (warrior is null || State is not { } s) return;
        s.PlaySound("fire_2");
        // Stored on the enemy before the ball flies, because the damage is dealt on impact. Spell
        // points of 10 and attack points of 5 give 15 + 7.5, rounded down to 22.
        warrior.registeredDamage = MathF.Floor(1.5f * s.spellPoint + 1.5f * s.attackPoint);
        warrior.registeredSound = "explosion_3";
        warrior.endTurnOn = true;
        var from = playerObj?.FindDescendant("lightSpirit") ?? playerObj;
        var ball = World.Loader.TemplateExists("Magic/spiritBall_1") && from is not null
            ? Instantiate("Magic/spiritBall_1", from.Transform.Position, Quaternion.Identity) : null;
        // A ball without a Projectile, or an actor that is gone, falls through to the immediate
        // hit below, so the turn does not hang on a ball that never arrives.
        if (ball?.GetBehaviour<Projectile>() is { } projectile && !obj.IsNull())
        {
            ball.Name = "shootingSpirit";
            projectile.Launch(obj!);
            return;
        }
        // Without a ball to carry it the hit lands at once.
        warrior.OnParticleCollision(null);
    }

    /// <summary>
    /// Taking the common way back means that a spirit's killing hit wins the fight like any other.
    /// </summary>
    public void EndSpiritTurn() => TurnOperateBattle();

    [Message]
    public void DestroyTurnRing() => Destroy(turnRing);

    // ---- escape ----

    [Message]
    public void EscapeBattle()
    {
        if (noEscape)
        {
            playCenter?.ShowInfoPopWindow(NoEscapeInfo);
            return;
        }
        // Outside a fight there is nothing to confirm, so she leaves at once.
        if (!battleMode)
        {
            EscapeFinal();
            return;
        }
        playCenter?.CreateQuestionPanel(Object, nameof(EscapeFinal), EscapeQuestion, QuestionPanel.OwnCloseOnly);
    }

    /// <summary>She runs off: the turn clocks start over, the battle look goes and the point is re-armed after a line.</summary>
    [Message]
    public void EscapeFinal()
    {
        // Each clock restarts at its own side's agility, so the next fight opens with the faster
        // side, or with her on a tie.
        warriorTurnTime = agility;
        playerTurnTime = AvatarAgility;
        Destroy(turnRing);
        if (playCenter is { AttackWindowOpen: true } pc) InterfaceParts.Play(pc.battleWindow, "statWindow_close");
        if (AvatarReady) RunAwayFromActor();
        // Other music, such as a piece that plays on through the fight, is left running.
        if (State is { } s && s.nowBGMname == BattleMusic) s.StopSound();
        playCenter?.CloseAttackWindow();
        // A declined line chosen beforehand is kept; anything else becomes the line for having
        // fled.
        if (nowTalkNum != DeclinedLine) nowTalkNum = FledLine;
        Destroy(Find(PlayCenter.EnemyHpBarName));
        playCenter?.EndBattle();
        battleMode = false;
        escaping = true;
        EndTalk();
    }

    private void RunAwayFromActor()
    {
        player!.Animate("run", 0.5f);
        var here = player.Transform.Position;
        var away = obj.IsNull() ? -player.Transform.Forward : here - obj!.Transform.Position;
        // The height is dropped so that she runs level. From an offset of (3, 1, 4) the direction
        // is (0.6, 0, 0.8), and the target lies one unit away.
        away.Y = 0;
        // Standing on the same spot leaves a vector of no length, which cannot be normalised, so
        // she backs away from where she faces.
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : -player.Transform.Forward;
        if (player.agent is { } a)
        {
            a.Enabled = true;
            a.Speed = player.runSpeed;
            a.SetDestination(here + away);
        }
    }

    public void EndTalk()
    {
        if (State?.Audio is { } audio) audio.Volume = 1f;
        // Both holds are set before the glide, so its arrival leaves the list alone and AutoEnd
        // closes the event a second later.
        dontNext = solidDontNext = true;
        StartGlide((playerObj?.Transform.Position ?? Vector3.Zero) + (player?.cameraPosR ?? cameraPosR));
        playCenter?.ShowTalkWindow(TalkLine(nowTalkNum), "heroin_normal");
        CallLater(nameof(AutoEnd), 1f);
    }

    // ---- victory ----

    public void EndBattle()
    {
        playCenter?.CloseBattleWindow();
        playCenter?.CloseAttackWindow();
        Destroy(Find(PlayCenter.EnemyHpBarName));
        Destroy(turnRing);
        battleMode = false;
        recoverVolume = true;
        // Windows, bar and ring go at once, and the rest waits a second in EndBattleSet, which is
        // what moves the list on.
        CallLater(nameof(EndBattleSet), 1f);
    }

    public void EndBattleSet()
    {
        // TurnOperateBattle can reach a beaten enemy more than once and book this twice; without
        // the check the second call would run DoNextEvent again and skip an item.
        if (endBattleSwitch) return;
        cameraToObjTarget = null;
        cameraTargetMoving = false;
        battleAction = false;
        InterfaceParts.SetInteractable(playCenter?.cInfoButton, true);
        if (State is { } s) s.condition += needTime;
        player?.DestroyEffect();
        playCenter?.EndBattle();
        if (!musicConstant && playCenter is not null) State?.PlayBGMSound(playCenter.bgm);
        cameraZoomIn = true;
        endBattleSwitch = true;
        CallLater(nameof(EndBattleSwitchOff), 3f);
        // The list is moved on by the explicit call at the end, so the camera's arrival must not
        // do it as well.
        dontNext = true;
        CameraToPlayer();
        if (State?.Audio is { } a) a.Volume = 1f;
        // Comes last, so the next item starts with the fight's flags, windows and volume already
        // put back.
        DoNextEvent();
    }

    public void EndBattleSwitchOff() => endBattleSwitch = false;
}
