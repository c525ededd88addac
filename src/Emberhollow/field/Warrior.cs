/*
 * Runs one battle fighter as a chain of delayed calls and per-frame flags. SetStat fills the stats
 * from a table row and OnStart finds the scene objects; after that, Attack starts either a dash or
 * a spell. Steps are queued by name through CallLater, while OnUpdate advances whatever the flags
 * dashing, toIniPos, lookRotation and runningAway have switched on. Damage is applied through
 * GetDamage, either at once or when a projectile collides and releases an amount stored on its
 * target. EndTurn passes control back to motherPoint, with autoEndTiming telling it that the
 * action has finished. Turning and MagicRings hold the stateless rotation and texture helpers.
 */
using System.Globalization;
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Physics;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// A fighter other than the heroine: the enemy of a turn-based battle (or her pet). It loads its row of
/// "XML/warriorList", takes blows with its own miss, spread, element and rounding rules, attacks her with a
/// melee dash or a spell, heals itself in the alternating pattern, runs away and keeps its HP bar over its head.
/// Each action hands the turn back to its event point exactly once.
/// </summary>
public sealed partial class Warrior : Behaviour
{
    /// <summary>
    /// SetStat reads the result by position, so this order is fixed: cell 0 is hp and cell 8 is
    /// magicCircle. Adding or moving a column means changing the indexes and the count check there
    /// too.
    /// </summary>
    public const string Columns = "hp,def,power,agility,outSound,talkNum,pat,magicID,magicCircle";
    public const float DashEndSpeed = 0.05f;
    public const float DashDecay = 0.95f;
    public const int HitTalkLine = 14;
    public const float RunAwayEndDistance = 2f;

    public float maxHp;
    public float hp;
    /// <summary>
    /// Used when the heroine is the target; blows and spells against another warrior use myPower
    /// instead. In the alternating pattern it is overwritten before each attack.
    /// </summary>
    public float power;
    public float agility;
    public float def;
    public string outSound = "-";
    public int talkNum_1;
    public ClipPlayer? animator;
    public NavigationAgent? agent;
    public Player_play? player;
    /// <summary>
    /// The place to walk back to after a dash. StartDash records it again each time, so the return
    /// goes to where that dash began.
    /// </summary>
    public Vector3 iniPos;
    public DataSet? dataSet;
    public bool toIniPos;
    public IBattlePoint? motherPoint;
    public PlayCenter? playCenter;
    public SceneObject? playerObj;
    public bool dashing;
    public float maxDashDist = 0.08f;
    public float dashDist;
    public SceneObject? mainCamera;
    public SceneObject? hpBar;
    public SceneObject? motherTransform;
    public bool animal;
    public bool ridingAnimal;
    public bool lookRotation;
    public Vector3 lookRotationTargetPos;
    public bool runningAway;
    public bool usingBattle;
    public string myID = "";
    /// <summary>
    /// Selects the opponent for the whole action: when it is null the heroine is hit, otherwise
    /// this other fighter is. It also decides which power value, camera move and end-of-turn path
    /// apply.
    /// </summary>
    public SceneObject? targetWarrior;
    public float myPower;
    public float iniStopDistance;
    public bool criMessage;
    public SceneObject? motehrObj;
    public bool magicAttack;
    public bool ice;
    /// <summary>
    /// Element factor for the next hit only. GetAttackType must set it before GetDamage runs,
    /// because a resolved hit or miss puts it back to 1.
    /// </summary>
    public float typeDamageRate = 1f;
    public string magicName = "-";
    public string magicCircle = "b,b,b";
    public float magicTiming = 0.7f;
    public float endTiming = 2f;
    public bool shooter;
    /// <summary>
    /// Damage waiting for a projectile to arrive. The shooter writes it on its target, and
    /// OnParticleCollision empties it; while it is not zero, the shooter's EndTurn does not pass
    /// the turn on.
    /// </summary>
    public float registeredDamage;
    public string registeredSound = "";
    public float registeredDamage2;
    public string registeredSound2 = "";
    public float registeredDamage3;
    public bool endTurnOn;
    /// <summary>
    /// Set just before EndTurn is queued, so that EndTurn may finish even while
    /// motherPoint.battleAction is still true. EndTurn clears it again.
    /// </summary>
    public bool autoEndTiming;
    public bool reflector;
    public bool reflector2;
    public bool patternBattle;
    /// <summary>
    /// Next step of the alternating pattern: 0 is melee, 1 is a spell, and any other value lets
    /// ChoosePattern heal or pick at random.
    /// </summary>
    public int battlePatternNum;
    public string damageType = "";

    /// <summary>
    /// Turns a reference that IsNull reports as gone into a plain null, so callers can rely on ?.
    /// and pattern matching.
    /// </summary>
    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    private bool Fallen => hp <= 0f;

    /// <summary>Loads the fighter's row; a pet she already owns does not appear as a foe.</summary>
    public void SetStat(string id)
    {
        myID = id;
        // SetStat may run before OnStart, so both fill this field and whichever comes first wins.
        dataSet ??= DataSet.Of(World);
        if (State is not { } state) return;
        var cells = state.readXML(state.warriorListXML, TableQuery.Of("id", id, Columns.Split(',')));
        // Nine columns are requested and read by index below. A short row leaves the stats as they
        // were instead of failing halfway through.
        if (cells.Count < 9)
        {
            Log.Error($"the warrior table has no full row for {id}");
            return;
        }
        magicName = cells[7];
        string pat = cells[6];
        // A pattern containing "magic" must have at least four comma-separated fields, with the
        // two delays in the third and fourth. For example, "magic,x,0.5,3" gives a magicTiming of
        // 0.5 and an endTiming of 3 seconds.
        if (pat.Contains("magic", StringComparison.Ordinal))
        {
            string[] fields = pat.Split(',');
            magicTiming = float.Parse(fields[2], CultureInfo.InvariantCulture);
            endTiming = float.Parse(fields[3], CultureInfo.InvariantCulture);
        }
        magicCircle = cells[8];
        ReadBehaviourWords(pat);
        maxHp = hp = Number(cells[0]);
        def = Number(cells[1]);
        power = Number(cells[2]);
        agility = Number(cells[3]);
        outSound = cells[4];
        talkNum_1 = int.Parse(cells[5], CultureInfo.InvariantCulture);
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);

        var point = motehrObj.IsNull() ? null : motehrObj!.GetBehaviour<IBattlePoint>();
        // Only an animal whose event point is still at step 1 or lower is removed, and the event
        // point's object goes along with it.
        if (animal && point is not null && point.step <= 1 && state.myAnimals.Contains(id))
        {
            Destroy(motehrObj);
            Destroy(Object);
        }
    }

    /// <summary>
    /// The invariant culture keeps "0.5" meaning one half on machines whose regional settings use a
    /// decimal comma.
    /// </summary>
    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private void ReadBehaviourWords(string pat)
    {
        // The match is case-sensitive, and the words depend on that: neither "ridingPat" nor
        // "newPattern" contains the lowercase "pat", so "newPattern" alone does not make the
        // fighter an animal.
        bool Has(string word) => pat.Contains(word, StringComparison.Ordinal);
        if (Has("ridingPat")) animal = ridingAnimal = true;
        else if (Has("pat")) animal = true;
        magicAttack = Has("magic");
        ice = Has("ice");
        shooter = Has("shooter");
        reflector = Has("reflector1");
        reflector2 = Has("reflector2");
        if (Has("newPattern"))
        {
            patternBattle = true;
            battlePatternNum = 0;
        }
        usingBattle = Has("usingBattle");
    }

    protected override void OnStart()
    {
        playerObj = Find(PlayCenter.AvatarName);
        player = playerObj?.GetBehaviour<Player_play>();
        animator = GetBehaviour<ClipPlayer>();
        AniPlay("idle");
        agent = GetBehaviour<NavigationAgent>();
        if (agent is not null) agent.Speed = 5f;
        iniPos = Transform.Position;
        mainCamera = Find("mainCamera");
        motherTransform = Find("SubPanel");
        dataSet ??= DataSet.Of(World);
        playCenter ??= FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
    }

    // ---- animation ----

    public void AniPlay(string s)
    {
        // The ClipPlayer has priority. The Animator is only a fallback, and is asked first whether
        // it has the state, so an unknown name does nothing there.
        if (animator is not null) animator.Play(s);
        else if (GetBehaviour<Animator>() is { } a && a.HasState(s)) a.Play(s);
    }

    public void AniCrossFade(string s, float t)
    {
        if (animator is not null) animator.CrossFade(s, t);
        else if (GetBehaviour<Animator>() is { } a && a.HasState(s)) a.CrossFade(s, t);
    }

    // ---- damage taken ----

    /// <summary>Takes a blow or spell of the heroine (or a pet); true when this hit made it fall.</summary>
    [Message]
    public bool GetDamage(float dmg)
    {
        if (Fallen || State is not { } state) return false;
        float heroAgility = state.agility + (player?.patAgilityEffect ?? 0f) + (player?.patAgilityEffect2 ?? 0f);
        // A miss happens when this fighter's agility is at least three times hers, pet bonuses
        // included. With her total at 4, an agility of 12 misses and 11 is hit. The event point's
        // agility, when there is one, replaces the fighter's own.
        if (!((motherPoint?.agility ?? agility) < 3f * heroAgility))
        {
            FloatingText("MISS!");
            typeDamageRate = 1f;
            return false;
        }
        float d = DamageRoll(dmg, def, typeDamageRate, Random);
        hp -= d;
        // The bar text shows hp rounded down, so a remainder such as 0.6 would read as 0 on a
        // fighter still standing. Anything below 1 therefore counts as fallen.
        if (hp < 1f) hp = 0f;
        RefreshBar();
        string shown = NumberText.Of(d);
        FloatingText(criMessage ? "CRITICAL " + shown + "!!" : shown);
        criMessage = false;
        // Runs before damageType is cleared, because the reflection depends on it, and before the
        // fall check, so a felling blow is reflected too.
        Mirror(d);
        damageType = "";
        if (hp <= 0f) return Fall();
        // A spirit turn is handed back one second after the hit. Clearing the flag here means one
        // arming yields one EndSpiritTurn call.
        if (endTurnOn)
        {
            CallLater(nameof(EndSpiritTurn), 1f);
            endTurnOn = false;
        }
        typeDamageRate = 1f;
        return false;
    }

    /// <summary>The damage of one hit after defence, the small-hit floor, the spread band and the element factor.</summary>
    public static float DamageRoll(float dmg, float def, float rate, GameRandom random)
    {
        float d = dmg - def;
        // Strong defence never cancels a hit at this point: any difference under 4, negative ones
        // included, is replaced by a roll from 1 to 3.
        if (d < 4f) d = random.RangeInclusive(1, 3);
        // The random spread widens with the damage. With dmg 30 and def 12, d is 18 and the band
        // is 3; a roll of 2 makes 20, and a rate of 0.2 turns that into 4.
        int k = d < 10f ? 2 : d < 20f ? 3 : d < 40f ? 5 : d < 100f ? 7 : 12;
        d = rate * (d + random.Range(0, k));
        // Halves go to the even neighbour, so 2.5 becomes 2. With a rate of 0.2, a base of 1 or 2
        // and no spread rounds to 0, so a resisted hit can do nothing.
        return MathF.Round(d, MidpointRounding.ToEven);
    }

    private void Mirror(float d)
    {
        if (player is null || player.IsNull()) return;
        if (reflector && damageType == "magic")
        {
            player.GetDamage(MathF.Floor(d));
            if (playerObj is not null && Spawn("Effect/recoverEffect2", playerObj.Transform.Position) is { } evil) evil.Name = "evil_1";
            State?.PlaySound("evil_1");
        }
        // The flag lives on the shared PlayCenter, so once it is set no fighter reflects this way
        // until it is cleared. It is raised before her damage is applied, which stops a nested hit
        // from reflecting again.
        if (reflector2 && playCenter is { reflect2On: false } pc)
        {
            pc.reflect2On = true;
            player.GetDamage(MathF.Floor(d));
        }
    }

    private bool Fall()
    {
        // The spirit ball's hand-back is due whether or not this hit fells the fighter, so it is never left
        // armed for a later hit to hand on a second turn.
        if (endTurnOn)
        {
            CallLater(nameof(EndSpiritTurn), 1f);
            endTurnOn = false;
        }
        // With no event point the spell counts as not being a spirit one, so this fighter gets up
        // again with 1 to 4 hp. Returning false tells the caller of GetDamage that it did not
        // fall.
        if (myID == "warrior_0" && !(motherPoint?.nowMagicType.Contains("sprit", StringComparison.Ordinal) ?? false))
        {
            // The shadow imp shrugs off everything but a spirit spell.
            hp = Random.RangeInclusive(1, 4);
            RefreshBar();
            typeDamageRate = 1f;
            return false;
        }
        // The bar stays for two more seconds so that the empty bar and the last damage number,
        // which is its child, can still be seen.
        if (!hpBar.IsNull())
        {
            CallLater(nameof(DestroyHPbar), 2f);
            motherPoint?.Object.SendMessage(EventPointMessages.DestroyTurnRing);
        }
        AniPlay("lose");
        CallLater(nameof(PlayLossSound), 1f);
        if (animal && motherPoint is not null && motherPoint.nowMagicType.Contains("sprit", StringComparison.Ordinal)) motherPoint.catchAnimal = true;
        typeDamageRate = 1f;
        return true;
    }

    /// <summary>A fire spell on an ice fighter does a fifth of its damage.</summary>
    public void GetAttackType(string type)
    {
        // The factor is stored for the GetDamage call that follows; 20 points of damage would then
        // become 4.
        if (type.Contains('f') && !type.Contains("ice", StringComparison.Ordinal) && !type.Contains("thunder", StringComparison.Ordinal) && ice)
            typeDamageRate = 0.2f;
    }

    public void PlayLossSound()
    {
        if (outSound != "-") State?.PlaySound(outSound);
    }

    public void EndSpiritTurn() => motherPoint?.EndSpiritTurn();

    // ---- its action ----

    /// <summary>One action: a melee dash or a spell (the alternating pattern chooses first).</summary>
    [Message]
    public void Attack()
    {
        // A heal has already queued its own EndTurn, so Attack must stop here or the fighter would
        // act twice in one turn. Otherwise ChoosePattern has set magicAttack, which the next test
        // reads.
        if (patternBattle && ChoosePattern()) return;
        if (!magicAttack) StartDash();
        else CastSpell();
    }

    /// <summary>True when the pattern healed instead of attacking.</summary>
    private bool ChoosePattern()
    {
        // From step 0 comes melee, then a spell, then the free choice. A random melee there leads
        // to a spell next time, while a random spell stays on the free choice.
        var state = State;
        switch (battlePatternNum)
        {
            case 0: PatternMelee(state); return false;
            case 1: PatternSpell(state); return false;
        }
        // With maxHp 200 the heal needs hp below 120 and restores 70. The step after it is drawn
        // at random instead of continuing the sequence.
        if (hp < 0.6f * maxHp)
        {
            MyHeal(MathF.Floor(0.35f * maxHp));
            battlePatternNum = Random.Range(0, 2);
            return true;
        }
        if (Random.Range(0, 2) == 0) PatternMelee(state);
        else PatternSpell(state);
        return false;
    }

    private void PatternMelee(DataSet? state)
    {
        magicAttack = false;
        power = state?.attackPoint ?? power;
        battlePatternNum = 1;
    }

    private void PatternSpell(DataSet? state)
    {
        magicAttack = true;
        // Replaces the delay read from the table, so a pattern spell holds the turn for five
        // seconds after it lands.
        endTiming = 5f;
        power = (state?.spellPoint ?? 0f) * 1.5f;
        battlePatternNum = 2;
    }

    private void StartDash()
    {
        iniPos = Transform.Position;
        if (!targetWarrior.IsNull()) Turning.Face(Transform, targetWarrior!.Transform.Position);
        // DashStep moves the transform directly, so the agent's speed is set to zero for the dash;
        // ToIniPos gives it a speed again for the walk back.
        if (agent is not null) agent.Speed = 0f;
        dashDist = maxDashDist;
        if (State is { } state) playCenter?.ShowMiniTalkBox(Object, TextTable.Line(state.fieldEventTalk_txt, talkNum_1));
        AniPlay("run");
        CallLater(nameof(Dash), 0.7f);
    }

    public void Dash() => dashing = true;

    private void CastSpell()
    {
        // A shooter gets no circle, sound or camera move here; it only waits for magicTiming and
        // then launches its projectile in FireMagic.
        if (!shooter)
        {
            State?.PlaySound("magicCircle");
            Vector3 at;
            if (!targetWarrior.IsNull())
            {
                at = targetWarrior!.Transform.Position;
                motherPoint?.CameraToTarget();
            }
            else
            {
                motherPoint?.CameraToPlayer();
                at = playerObj?.Transform.Position ?? Transform.Position;
            }
            PutCircle(at + new Vector3(0, 0.1f, 0));
            if (animator is null || animator.HasClip("magic")) AniPlay("magic");
        }
        CallLater(nameof(FireMagic), magicTiming);
    }

    private void PutCircle(Vector3 at)
    {
        var circle = Spawn("Magic/magicPlan", at, Angles.FromEuler(new Vector3(270, 0, 0)));
        if (circle is null) return;
        // An entry containing '#' names its own texture; any other or absent entry takes the basic
        // one for that ring. "b,#2,b" gives Magic/magicPlan_basic_0, Magic/magicCircle_#2 and
        // Magic/magicPlan_basic_2.
        string[] rings = magicCircle.Split(',');
        for (int i = 0; i < 3; i++)
        {
            string ring = i < rings.Length ? rings[i] : "";
            string texture = ring.Contains('#') ? "Magic/magicCircle_" + ring : "Magic/magicPlan_basic_" + i.ToString(CultureInfo.InvariantCulture);
            MagicRings.SetTexture(circle.FindChild("magicPlan_" + i.ToString(CultureInfo.InvariantCulture)), texture);
        }
    }

    protected override void OnUpdate()
    {
        // Flight takes over the whole update: dash, return, bar and turning are skipped, and the
        // object is destroyed once it is close enough to its destination.
        if (runningAway)
        {
            if (agent is not null && agent.RemainingDistance < RunAwayEndDistance) Destroy(Object);
            return;
        }
        if (dashing) DashStep();
        if (toIniPos && agent is not null && agent.RemainingDistance == 0f) ArriveBack();
        // Placed after the movement steps so that the bar follows the position reached in this
        // frame.
        if (!hpBar.IsNull()) SetHpBarPos();
        if (lookRotation) TurnStep();
    }

    private void DashStep()
    {
        // The step is per frame and is not scaled by frame time. From 0.08 with a decay of 0.95,
        // the tenth step brings dashDist to about 0.048, below the limit, after roughly 0.64 units
        // of travel.
        Transform.Position += Transform.Forward * dashDist;
        dashDist *= DashDecay;
        if (dashDist >= DashEndSpeed) return;
        dashing = false;
        AniCrossFade("attack", 0.2f);
        // A big event point attacking the heroine gets longer delays. In both cases the blow is
        // queued before the walk back, at 1.2 and 2 seconds or at 0.5 and 1.
        bool slow = targetWarrior.IsNull() && (motherPoint?.bigObj ?? false);
        CallLater(nameof(AttackShake), slow ? 1.2f : 0.5f);
        CallLater(nameof(ToIniPos), slow ? 2f : 1f);
    }

    /// <summary>The blow lands on the heroine.</summary>
    public void AttackShake()
    {
        if (!targetWarrior.IsNull())
        {
            PetBlowLands();
            return;
        }
        if (player is null || player.IsNull() || State is not { } state) return;
        // Her damage comes first, because SetMPHPBar then has the new value to show.
        player.GetDamage(power);
        player.SetMPHPBar();
        if (playerObj is not null) playCenter?.ShowMiniTalkBox(playerObj, TextTable.Line(state.fieldEventTalk_txt, HitTalkLine));
        state.PlaySound("punch_1");
        motherPoint?.ShakeScreen(0.5f, 0.06f);
    }

    /// <summary>A blow without the dash, for animation events and the event table's message command.</summary>
    [Message]
    public void SendDamageToTarget()
    {
        if (!targetWarrior.IsNull()) targetWarrior!.GetBehaviour<Warrior>()?.GetDamage(myPower);
        else player?.GetDamage(power);
    }

    public void ToIniPos()
    {
        if (agent is not null)
        {
            agent.Speed = 2f;
            agent.SetDestination(iniPos);
        }
        AniPlay("run");
        toIniPos = true;
    }

    /// <summary>
    /// Clearing toIniPos makes this run once per return. Only the branch for the heroine queues
    /// EndTurn; against another warrior, the fighter just restores its stopping distance and turns
    /// to face it.
    /// </summary>
    private void ArriveBack()
    {
        if (!targetWarrior.IsNull())
        {
            if (agent is not null) agent.StoppingDistance = iniStopDistance;
            LookAtRotate(targetWarrior!.Transform.Position);
        }
        else
        {
            if (playerObj is not null) LookAtRotate(playerObj.Transform.Position);
            autoEndTiming = true;
            CallLater(nameof(EndTurn), 1f);
        }
        AniCrossFade("idle", 0.5f);
        toIniPos = false;
    }

    /// <summary>The spell lands: a projectile for a shooter, else the effect and the damage at once.</summary>
    public void FireMagic()
    {
        // magicName holds the effect template and, optionally, a sound after a comma. Without the
        // second part the spell lands silently.
        string[] magic = magicName.Split(',');
        if (shooter)
        {
            FireProjectile(magic[0]);
            return;
        }
        motherPoint?.ShakeScreen(0.5f, 0.06f);
        if (magic.Length > 1) State?.PlaySound(magic[1]);
        var target = targetWarrior.IsNull() ? playerObj : targetWarrior;
        if (target is not null) Spawn("Magic/" + magic[0], target.Transform.Position, Angles.FromEuler(new Vector3(270, 0, 0)));
        // The message is sent by name, and Warrior has a GetDamage too, so the player's method
        // name reaches another fighter as well.
        if (!targetWarrior.IsNull()) targetWarrior!.SendMessage(nameof(Player_play.GetDamage), myPower);
        else player?.GetDamage(power);
        autoEndTiming = true;
        CallLater(nameof(EndTurn), endTiming);
    }

    private void FireProjectile(string effect)
    {
        var mouth = Object.FindDescendant("mouth") ?? Object;
        var ball = Instantiate("Magic/" + effect, mouth.Transform.Position, Quaternion.Identity);
        if (ball is null) return;
        ball.Name = "shootingBall";
        var projectile = ball.GetBehaviour<Projectile>();
        if (!targetWarrior.IsNull())
        {
            Turning.Face(Transform, targetWarrior!.Transform.Position);
            // Her collider is off while a projectile flies at another fighter, and that fighter's
            // OnParticleCollision turns it on again.
            SetAvatarCapsule(false);
            if (targetWarrior.GetBehaviour<Warrior>() is { } w)
            {
                // Damage and sound are stored before the launch, so they are in place whenever the
                // projectile arrives.
                w.registeredDamage = myPower;
                w.registeredSound = "explosion_3";
            }
            projectile?.Launch(targetWarrior);
        }
        else if (player is not null && playerObj is not null)
        {
            player.registeredDamage = power;
            player.registeredSound = "explosion_3";
            projectile?.Launch(playerObj);
        }
        CallLater(nameof(IdleMotion), 0.5f);
        State?.PlaySound("fire_1");
    }

    public void IdleMotion()
    {
        if (animator is null || animator.HasClip("idle")) AniPlay("idle");
    }

    private void SetAvatarCapsule(bool on)
    {
        if (playerObj?.GetBehaviour<CapsuleCollider>() is { } capsule) capsule.Enabled = on;
    }

    /// <summary>Hands the turn back once its action is over (or ends the battle when it has fallen).</summary>
    public void EndTurn()
    {
        bool free = motherPoint is null || !motherPoint.battleAction || autoEndTiming;
        if (free)
        {
            if (!Fallen) AniCrossFade("idle", 0.2f);
            // The turn is not passed on while a projectile's damage is still stored on the target;
            // in that case the target's own OnParticleCollision queues an EndTurn after taking it.
            if (TargetHasNothingPending) motherPoint?.TurnOperateBattle();
            autoEndTiming = false;
        }
        else if (Fallen) motherPoint?.EndBattle();
    }

    private bool TargetHasNothingPending =>
        targetWarrior.IsNull() || targetWarrior!.GetBehaviour<Warrior>() is not { } w || (w.registeredDamage == 0f && w.registeredDamage2 == 0f);

    /// <summary>A projectile aimed at this fighter arrives.</summary>
    [Message]
    public void OnParticleCollision(SceneObject? projectile)
    {
        SetAvatarCapsule(true);
        if (Fallen)
        {
            CallLater(nameof(EndTurn), 1f);
            return;
        }
        if (registeredDamage > 0f)
        {
            State?.PlaySound(registeredSound);
            float d = registeredDamage;
            // The slot is emptied before the damage is applied, and one collision uses up one
            // slot. With 10 and 8 stored, the first arrival takes 10 and the second takes 8, and
            // only then is the turn ended.
            registeredDamage = 0f;
            GetDamage(d);
        }
        else if (registeredDamage2 > 0f)
        {
            State?.PlaySound(registeredSound2);
            float d = registeredDamage2;
            registeredDamage2 = 0f;
            GetDamage(d);
        }
        if (registeredDamage == 0f && registeredDamage2 == 0f && registeredDamage3 == 0f)
        {
            autoEndTiming = true;
            CallLater(nameof(EndTurn), 1f);
        }
    }

    /// <summary>Heals itself in the alternating pattern and ends its turn 1.5 s later.</summary>
    public void MyHeal(float pw)
    {
        Spawn("Effect/healEffect", Transform.Position);
        State?.PlaySound("warp_1");
        hp = MathF.Min(maxHp, hp + pw);
        GreenText("HP +" + NumberText.Of(pw));
        RefreshBar();
        autoEndTiming = true;
        CallLater(nameof(EndTurn), 1.5f);
    }

    public void GreenText(string s) => FloatingText(s, new Color4(0.9f, 1f, 0.6f, 1f));

    // ---- flight ----

    [Message]
    public void RunAway()
    {
        if (animator is not null)
        {
            animator.SetSpeed("run", 2f);
        }
        if (agent is not null && playerObj is not null)
        {
            agent.Speed = (player?.runSpeed ?? 1.2f) * 1.2f;
            // The goal lies three units ahead of the heroine, so the fighter runs past where she
            // is facing.
            agent.SetDestination(playerObj.Transform.Position + 3f * playerObj.Transform.Forward);
        }
        AniCrossFade("run", 0.5f);
        Destroy(hpBar);
        CallLater(nameof(DestroyIt), 0.1f);
    }

    /// <summary>
    /// Despite the name, this only sets the flag; OnUpdate does the destroying. The 0.1 second
    /// delay in RunAway keeps the distance check from starting in the frame that sets the
    /// destination.
    /// </summary>
    public void DestroyIt() => runningAway = true;

    // ---- the HP bar ----

    /// <summary>The bar under the fighter's feet on the screen.</summary>
    [Message]
    public void SetHpBarPos()
    {
        if (hpBar.IsNull() || playCenter is null) return;
        hpBar!.SetParent(motherTransform ?? Find("SubPanel"), false);
        InterfaceParts.SetScreenPosition(hpBar, playCenter.ScreenPoint(Transform.Position + new Vector3(0, -0.2f, 0)));
        KeepBarOffHerRing();
    }

    private void KeepBarOffHerRing()
    {
        // A bar belonging to her own object is left alone, since it has no other ring to avoid.
        if (playCenter?.playerObj is not { } her || her.IsNull() || her == Object) return;
        if (hpBar!.FindChild("Panel")?.RectTransform is not { } panel || hpBar.RectTransform is not { } bar) return;
        var ring = HpBarPlacement.RingOnScreen(playCenter.ScreenPoint, her.Transform.Position + new Vector3(0, 0.1f, 0), HpBarPlacement.HerRingRadius);
        float shift = HpBarPlacement.SlideClear(panel.ScreenRect, ring);
        // SlideClear returns a sideways distance, and zero means the bar stays where SetHpBarPos
        // has just put it. The correction is worked out afresh on each placement, so it does not
        // add up.
        if (shift != 0f) bar.ScreenPosition += new Vector2(shift, 0f);
    }

    public void SetHpText() => InterfaceParts.SetText(hpBar?.FindChild("Panel/hpText"), MathF.Floor(hp).ToString(CultureInfo.InvariantCulture));

    private void RefreshBar()
    {
        if (hpBar.IsNull()) return;
        // A maxHp of zero shows an empty bar instead of dividing by zero.
        InterfaceParts.SetFill(hpBar!.FindChild("Panel/hpBar"), maxHp > 0 ? hp / maxHp : 0f);
        SetHpText();
    }

    /// <summary>
    /// Only the panel's colour becomes transparent; the bar object remains and keeps being
    /// positioned, so ShowHpBar can bring it back.
    /// </summary>
    [Message]
    public void HideHpBar() => InterfaceParts.SetColor(hpBar?.FindChild("Panel"), new Color4(0, 0, 0, 0));

    [Message]
    public void ShowHpBar() => InterfaceParts.SetColor(hpBar?.FindChild("Panel"), Color4.White);

    public void DestroyHPbar() => Destroy(hpBar);

    /// <summary>The number over the bar, a child of the bar, scaled like the windows.</summary>
    private void FloatingText(string text, Color4? color = null)
    {
        if (hpBar.IsNull()) return;
        var pop = Instantiate("UIPanel/damageText", hpBar!);
        if (pop is null) return;
        InterfaceParts.ScaleBy(pop, playCenter?.multiRatio ?? 1f);
        var label = pop.FindChild("Panel/damageText");
        InterfaceParts.SetText(label, text);
        if (color is { } c) InterfaceParts.SetColor(label, c);
    }

    // ---- turning ----

    [Message]
    public void LookAtRotate(Vector3 point)
    {
        lookRotationTargetPos = point;
        lookRotation = true;
    }

    private void TurnStep()
    {
        if (Turning.Step(Transform, lookRotationTargetPos, Time.DeltaTime)) lookRotation = false;
    }


    private SceneObject? Spawn(string template, Vector3 at) => Spawn(template, at, Quaternion.Identity);

    /// <summary>An effect is shown only when its template exists.</summary>
    private SceneObject? Spawn(string template, Vector3 at, Quaternion rotation) =>
        World.Loader.TemplateExists(template) ? Instantiate(template, at, rotation) : null;
}

/// <summary>Turning about the vertical axis at 400 degrees a second, as the avatar turns.</summary>
public static class Turning
{
    public const float DegreesPerSecond = 400f;

    /// <summary>One frame of turning; true when the facing is reached.</summary>
    public static bool Step(Transform t, Vector3 target, float dt)
    {
        var to = target - t.Position;
        // Only X and Z are used, so height differences do not tilt the result. Angle 0 points
        // along +Z.
        float goal = Wrap(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
        // The difference lies from 0 up to 360, which picks the shorter way round. Facing 350 with
        // a goal of 10 gives 340, so the angle is increased through the 20 degrees that remain.
        float a = Wrap(Wrap(t.EulerAngles.Y) - goal);
        if (a > 1f && a <= 180f) t.Rotate(new Vector3(0, -DegreesPerSecond * dt, 0));
        else if (a > 180f) t.Rotate(new Vector3(0, DegreesPerSecond * dt, 0));
        else
        {
            // Within one degree above the goal the facing snaps to it exactly, which also sets the
            // other two angles to zero.
            t.EulerAngles = new Vector3(0, goal, 0);
            return true;
        }
        return false;
    }

    /// <summary>Faces a point at once, turning about the vertical axis only.</summary>
    public static void Face(Transform t, Vector3 point)
    {
        var d = point - t.Position;
        // A point directly above, below or at the fighter gives no direction, and Atan2 would
        // return 0 and swing it towards +Z. The current facing is kept instead.
        if (d.X * d.X + d.Z * d.Z < 1e-8f) return;
        t.EulerAngles = new Vector3(0, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0);
    }

    /// <summary>
    /// The remainder in C# keeps the sign of its input, so 360 is added before the second one: -90
    /// becomes 270, and 450 becomes 90.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;
}

/// <summary>The rings of a spell circle take their textures from the plans.</summary>
public static class MagicRings
{
    public static void SetTexture(SceneObject? ring, string texture)
    {
        if (ring.IsNull() || ring!.GetBehaviour<Platform.Rendering.MeshRenderer>() is not { } renderer) return;
        // A texture name with no matching sprite leaves the ring with the texture it already has.
        if (ring.World.Resources.HasSprite(texture)) renderer.OwnMaterial(0).Texture = ring.World.Resources.LoadSprite(texture);
    }
}
