/*
 * Ties the heroine's saved values, her navigation agent, her animator and her pet together, frame
 * by frame. SetStart has to come first: it fills the references and the ini values that the other
 * methods build on. A tap goes through MoveToPoint to the agent, and CheckArrival ends the walk
 * and blocks new taps for a moment. The eventing flag divides the work: while it is off OnUpdate
 * checks arrival and animates a following pet, while it is on BattleStep may run. Pets change
 * runSpeed, animalUpDef and similar fields, which walking and battle then read.
 */
using System.Globalization;
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// The heroine's avatar in a field: walks the navigation map to tapped points, keeps the main camera at
/// its set-up offset, plays its animations by a small naming scheme (two body forms, riding), carries a pet
/// and the companion bird and shows the HP and MP bars. The battle side is in Player_play.Battle.
/// </summary>
public sealed partial class Player_play : Behaviour
{
    public const float ArrivalDistance = 0.1f;
    public const float GrownUpSpeedFactor = 1.1f;

    public float maxHp = 90;
    public float maxMp = 50;
    /// <summary>
    /// Copied from the saved state in SetStart; GetDamage subtracts this copy together with the
    /// skill and pet bonuses.
    /// </summary>
    public float def;
    public float animalUpDef;
    public float patAgilityEffect2;
    public float animalAttackEffect;
    public float attackPoint;
    public float animalUpSpellPoint;
    /// <summary>
    /// The ini values are the basis without a pet: ApplyPetBonus multiplies them instead of the
    /// current values, so a bonus does not pile up, and SetOffAnimal goes back to them.
    /// </summary>
    public float iniRunSpeed;
    public float iniAgility;
    public float iniDef;
    public float iniAttackPoint;
    public float runSpeed = 1.2f;
    public float walkSpeed = 0.8f;
    public float agility;
    public SceneObject? hpBar;
    public SceneObject? mpBar;
    public SceneObject? hpText;
    public SceneObject? mpText;
    /// <summary>
    /// Offset from avatar to camera, measured once in SetStart; a camera found again later takes
    /// the same offset.
    /// </summary>
    public Vector3 cameraPosR;
    public SceneObject? mainCamera;
    public NavigationAgent? agent;
    public int nowDestNum;
    public PlayCenter? playCenter;
    public List<SceneObject> wayPointList = new();
    public bool eventing { get => EventingFlag.On; set => EventingFlag.Set(value, this); }
    public Animator? animator;
    public bool cameraDontMove { get => CameraHold.On; set => CameraHold.Set(value, this); }
    public LockFlag EventingFlag { get; } = new();
    public LockFlag CameraHold { get; } = new();
    /// <summary>
    /// True from a tap until CheckArrival has handled the arrival, so that the idle change happens
    /// once per walk.
    /// </summary>
    public bool commandMoving;
    /// <summary>
    /// True for 0.2 seconds after an arrival; MoveToPoint ignores taps meanwhile.
    /// </summary>
    public bool waitIdleMotion;
    public DataSet? dataSet;
    public bool animalMode;
    public bool ridingMode;
    public SceneObject? animal;
    public SceneObject? ridingPoint;
    public SceneObject? playerBipe;
    public SceneObject? bird;
    public string nowAnimationName = "";
    public bool lookRotation;
    public Vector3 lookRotationTargetPos;
    public ParticleEffect? smog;
    /// <summary>
    /// Agent of a following pet; Mount sets it to null, because a ridden pet moves as her child.
    /// </summary>
    public NavigationAgent? patAgent;
    public SceneObject? dText;
    public SceneObject? dText2;
    /// <summary>
    /// False until SetStart is through, so that the pet put on during set-up shows no info window.
    /// </summary>
    public bool setting;
    public bool animalChangeNoInfoPop;

    /// <summary>
    /// Turns a lost data object into a plain null, so callers can test it with ?. and patterns.
    /// </summary>
    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    /// <summary>Set-up after the field controller made the avatar.</summary>
    public void SetStart()
    {
        smog = Object.FindDescendant("smog")?.GetBehaviour<ParticleEffect>();
        if (smog is not null) smog.EmissionEnabled = false;
        dataSet = DataSet.Of(World);
        var state = State;
        if (state is null) return;
        agility = iniAgility = state.agility;
        def = iniDef = state.def;
        attackPoint = iniAttackPoint = state.attackPoint;

        var body = GetBehaviour<Rigidbody>() ?? AddBehaviour<Rigidbody>();
        // No gravity, no turning and kinematic: forces do not move her, only the agent and the
        // code do.
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.IsKinematic = true;

        mainCamera = Find("mainCamera");
        if (mainCamera is not null) cameraPosR = mainCamera.Transform.Position - Transform.Position;
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        agent = NavigationAgent.On(Object);
        animator = GetBehaviour<Animator>();
        // Has to be stored before SetNewAnimal below, which works out the pet's speed from it. In
        // the form of switch 83 it is stored again with the factor: 1.2 * 1.1 = 1.32.
        iniRunSpeed = runSpeed;

        if (state.IsSwitchOn(83))
        {
            Settings.SetInt("heroinBody", state.IsSwitchOn(153) ? 2 : 1);
            runSpeed *= GrownUpSpeedFactor;
            iniRunSpeed = runSpeed;
        }
        else Settings.SetInt("heroinBody", 0);
        agent.Speed = runSpeed;
        // Found before the pet is put on, because Mount seats this skeleton root at once.
        playerBipe = Object.FindDescendant("Bip001");

        if (state.nowAnimal.Length > 0 && state.sportMode < 0) SetNewAnimal(state.nowAnimal);
        Transform.EulerAngles = new Vector3(0, state.warpAngle, 0);
        // The agent must start where the avatar now stands, facing as it was turned.
        agent.Warp(Transform.Position);

        hpBar = Find("hpBar");
        mpBar = Find("mpBar");
        hpText = Find("battle_hpText");
        mpText = Find("battle_mpText");
        maxHp = state.maxHP;
        maxMp = state.maxMP;
        InterfaceParts.SetText(hpText, BarText(state.nowHp, maxHp));
        InterfaceParts.SetText(mpText, BarText(state.nowMp, maxMp));
        // The angle serves one arrival only; the next SetStart begins at 0 unless a new one is
        // stored.
        state.warpAngle = 0;
        if (state.birding) SetBird();
        setting = true;
    }

    /// <summary>
    /// The current value is rounded down, so 45.7 HP reads 45, and a rest of 0.4 reads 0 although
    /// she still stands.
    /// </summary>
    private static string BarText(float now, float max) =>
        MathF.Floor(now).ToString(CultureInfo.InvariantCulture) + "/" + NumberText.Of(max);

    /// <summary>Walks or runs to a tapped point; ignored just after arriving and while the agent is off.</summary>
    public void MoveToPoint(Vector3 p)
    {
        if (waitIdleMotion || agent is null || !agent.Enabled) return;
        // Set at each tap, since StopMoving may have left the speed at 0 and a pet may have
        // changed runSpeed.
        agent.Speed = runSpeed;
        Animate(agent.Speed < runSpeed ? "walk" : "run", 0.2f);
        agent.SetDestination(p);
        commandMoving = true;
    }

    /// <summary>The agent's destination becomes the avatar's own position: it stops where it stands.</summary>
    public void StandStill()
    {
        // The agent is off during a dash, and then no destination is set.
        if (agent is { } a && a.IsActiveAndEnabled) a.SetDestination(Transform.Position);
    }

    /// <summary>
    /// The speed stays 0 until another method restores it. If she was walking to a tap, the next
    /// CheckArrival sees distance 0 and closes that walk as an arrival.
    /// </summary>
    public void StopMoving()
    {
        StandStill();
        if (agent is not null) agent.Speed = 0f;
        Animate("idle", 0.2f);
    }

    public void RestartMoving()
    {
        if (agent is not null) agent.Speed = runSpeed;
        Animate("idle", 0.2f);
    }

    /// <summary>Every end of an event run gives the avatar back its speed and camera.</summary>
    public void EndEventAndRestartFinding()
    {
        if (agent is not null) agent.Speed = runSpeed;
        cameraDontMove = false;
        // With the flag off, CheckArrival works again and BattleStep returns at once.
        eventing = false;
    }

    public void ReleaseIdleMotion() => waitIdleMotion = false;

    /// <summary>
    /// Only notes the target; TurnToTarget turns her over the following frames and clears the flag.
    /// </summary>
    public void LookAtRotate(Vector3 point)
    {
        lookRotationTargetPos = point;
        lookRotation = true;
    }

    protected override void OnUpdate()
    {
        // The camera and the texts are placed before BattleStep moves her, so they take up a
        // dash's step in the next frame.
        FollowWithCamera();
        if (!eventing) CheckArrival();
        if (lookRotation) TurnToTarget();
        KeepOverAvatar(dText, new Vector3(0, 0.1f, 0));
        KeepOverAvatar(dText2, new Vector3(0, -0.1f, 0));
        AnimateFollowingPet();
        BattleStep();
    }

    private void FollowWithCamera()
    {
        if (cameraDontMove) return;
        if (mainCamera.IsNull()) mainCamera = Find("mainCamera");
        if (!mainCamera.IsNull()) mainCamera!.Transform.Position = Transform.Position + cameraPosR;
    }

    private void CheckArrival()
    {
        if (agent is null) return;
        float distance = Vector3.Distance(Transform.Position, agent.Destination);
        if (distance < ArrivalDistance)
        {
            // The distance stays small while she stands, so without this check the idle change
            // would start again each frame.
            if (!commandMoving) return;
            waitIdleMotion = true;
            Animate("idle", 0.2f);
            if (!animal.IsNull()) ActorAnimation.Play(animal!, "idle", 0.2f);
            commandMoving = false;
            CallLater(nameof(ReleaseIdleMotion), 0.2f);
        }
        else if (animalMode && !ridingMode && patAgent is { } pet && pet.IsActiveAndEnabled) pet.SetDestination(Transform.Position);
    }

    /// <summary>
    /// Turns the shorter way at 400 degrees a second. Facing 90 with the target at 0 gives a = 90,
    /// so she turns back; facing 270 gives a = 270, so she turns on through 360. Within 1 degree
    /// above the target she is set exactly on it.
    /// </summary>
    private void TurnToTarget()
    {
        var to = lookRotationTargetPos - Transform.Position;
        // X comes before Z, so that 0 degrees points along +Z and 90 along +X.
        float target = Wrap(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
        float a = Wrap(Wrap(Transform.EulerAngles.Y) - target);
        if (a > 1f && a <= 180f) Transform.Rotate(new Vector3(0, -400f * Time.DeltaTime, 0));
        else if (a > 180f) Transform.Rotate(new Vector3(0, 400f * Time.DeltaTime, 0));
        else
        {
            Transform.EulerAngles = new Vector3(0, target, 0);
            lookRotation = false;
        }
    }

    /// <summary>
    /// The remainder keeps the sign in C#, so 360 is added before the second one: -90 becomes 270.
    /// The result lies between 0 and 360.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private void KeepOverAvatar(SceneObject? text, Vector3 offset)
    {
        if (text.IsNull() || playCenter is null) return;
        InterfaceParts.SetScreenPosition(text, playCenter.ScreenPoint(Transform.Position + offset));
    }

    private void AnimateFollowingPet()
    {
        if (!animalMode || ridingMode || eventing || animal.IsNull() || patAgent is null) return;
        ActorAnimation.Play(animal!, patAgent.DesiredVelocity != Vector3.Zero ? "run" : "idle", 0.2f);
    }

    /// <summary>
    /// Seats her again each frame, because the riding point moves with the pet.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (ridingMode) SitOnPet();
    }

    /// <summary>Plays an avatar animation by the scheme of forms and riding; the same name blends only once.</summary>
    public void Animate(string s, float t)
    {
        // Tested before the name is changed below; "run_3" would match as well.
        if (smog is not null) smog.EmissionEnabled = s.Contains("walk", StringComparison.Ordinal) || s.Contains("run", StringComparison.Ordinal);
        if (!ridingMode)
        {
            // The name is changed before the comparison, so nowAnimationName holds "run_3" and a
            // repeated "run" does not blend again.
            if (s == "run" && (State?.IsSwitchOn(83) ?? false)) s = "run_3";
            if (animator is not null)
            {
                // A time of 0 starts the animation even if it is already the current one.
                if (t == 0f) animator.Play(s);
                else if (s != nowAnimationName) animator.CrossFade(s, t);
            }
            if (s.Contains("idle", StringComparison.Ordinal) && !animal.IsNull()) ActorAnimation.Play(animal!, "idle", 0.2f);
        }
        else if (s != nowAnimationName)
        {
            if (s.Contains("idle", StringComparison.Ordinal))
            {
                animator?.CrossFade("riding", 0.5f);
                // The pet is given plain "idle", so "idle_battle" also reaches it under that name.
                s = "idle";
            }
            else if (s.Contains("run", StringComparison.Ordinal) || s.Contains("walk", StringComparison.Ordinal)) animator?.CrossFade("run_riding", 0.2f);
            // The pet plays the name only if it has such an animation; her own blend above does
            // not depend on it.
            if (!animal.IsNull() && ActorAnimation.Has(animal!, s)) ActorAnimation.Play(animal!, s, t);
        }
        nowAnimationName = s;
    }

    /// <summary>Attaches a pet: ridden (she sits on its "ridingPoint") or following, with the bonus its kind gives.</summary>
    public void SetNewAnimal(string id)
    {
        // With animalChangeNoInfoPop set, the old pet is neither destroyed nor announced; the
        // field is only pointed at the new one.
        if (!animalChangeNoInfoPop)
        {
            if (!animal.IsNull())
            {
                Destroy(animal);
                if (setting) playCenter?.ShowInfoPopWindow(45);
            }
            else if (setting) playCenter?.ShowInfoPopWindow(46);
        }
        // A pet already in the scene under this id is taken over. Once renamed to "myAnimal" it is
        // no longer found by its id.
        animal = Find(id) ?? Instantiate("Play/Warrior/" + id, Transform.Position, Transform.Rotation);
        if (animal is null) return;
        animal.Name = "myAnimal";
        // The pet fights along as a battle unit of its own row; the row says whether she rides it.
        var unit = animal.GetBehaviour<Warrior>() ?? animal.AddBehaviour<Warrior>();
        // SetStat has to come before ridingAnimal is read, as the row decides it.
        unit.SetStat(id);
        if (unit.ridingAnimal) Mount(animal, unit);
        else Follow(animal);
        // Must follow Follow, which sets runSpeed back to iniRunSpeed and would wipe out a speed
        // bonus given earlier.
        ApplyPetBonus(id);
        animalMode = true;
    }

    private void Mount(SceneObject pet, Warrior unit)
    {
        ridingMode = true;
        ridingPoint = pet.FindDescendant("ridingPoint");
        if (ridingPoint is null) Log.Error($"the ridden pet {pet.Name} has no child \"ridingPoint\"");
        SitOnPet();
        unit.Enabled = false;
        ActorAnimation.Play(pet, "idle", 0f);
        pet.SetParent(Object);
        patAgent = null;
        animator?.Play("riding");
    }

    private void Follow(SceneObject pet)
    {
        // A little behind her, so that the two do not stand in one spot.
        pet.Transform.Position -= Transform.Forward * 0.4f;
        ridingMode = false;
        ridingPoint = null;
        runSpeed = iniRunSpeed;
        patAgent = FollowingAgent(pet);
        if (pet.GetBehaviour<Pat>() is null) pet.AddBehaviour<Pat>();
    }

    /// <summary>The skeleton root sits on the ridden pet's riding point.</summary>
    private void SitOnPet()
    {
        // Without a riding point or skeleton root nothing is moved.
        if (!ridingPoint.IsNull() && !playerBipe.IsNull()) playerBipe!.Transform.Position = ridingPoint!.Transform.Position;
    }

    private static NavigationAgent FollowingAgent(SceneObject pet)
    {
        var a = NavigationAgent.On(pet);
        a.Radius = 0.1f;
        // Faster than her basic 1.2, so the pet can catch up.
        a.Speed = 1.5f;
        a.Acceleration = 15f;
        a.AngularSpeed = 1200f;
        a.Height = 0.3f;
        a.StoppingDistance = 0.7f;
        return a;
    }

    private void ApplyPetBonus(string id)
    {
        var state = State;
        switch (id)
        {
            case "warrior_0": runSpeed = iniRunSpeed * 1.4f; break;
            case "warrior_3":
                // The test keeps the pet from shrinking twice: scale 1 becomes 0.45, which is no
                // longer above 0.5.
                if (animal!.Transform.LocalScale.X > 0.5f) animal.Transform.LocalScale *= 0.45f;
                break;
            case "warrior_14": runSpeed = iniRunSpeed * 1.2f; animalUpDef = iniDef * 0.2f; break;
            // A defence of 10 gives 5 more; warrior_51 below adds a flat 30 whatever her own
            // defence is.
            case "warrior_34": animalUpDef = iniDef * 0.5f; break;
            case "warrior_49": runSpeed = iniRunSpeed * 1.8f; patAgilityEffect2 = state?.agility ?? 0f; break;
            case "warrior_51": animalUpDef = 30; runSpeed = iniRunSpeed * 1.1f; animalAttackEffect = 85; break;
            // Rounded down: 23 spell points give 4.6, so 4.
            case "warrior_52": animalUpSpellPoint = MathF.Floor((state?.spellPoint ?? 0f) * 0.2f); break;
        }
    }

    /// <summary>Makes an object follow the heroine as a pet without bonuses (story scripts).</summary>
    [Message]
    public void SetAnimlFollow(SceneObject obj)
    {
        // Neither destroys an earlier pet nor touches the speed and defence values.
        patAgent = FollowingAgent(obj);
        animal = obj;
        if (obj.GetBehaviour<Pat>() is null) obj.AddBehaviour<Pat>();
        animalMode = true;
    }

    public void SetOffAnimal()
    {
        if (!animalMode) return;
        animalUpDef = 0;
        attackPoint = iniAttackPoint;
        runSpeed = iniRunSpeed;
        agility = iniAgility;
        // The pet is let go, not destroyed: it stays in the scene without a parent.
        animal?.SetParent(null);
        animalMode = ridingMode = false;
        animal = null;
        animalAttackEffect = 0;
    }

    /// <summary>The companion bird sits on the heroine's shoulder.</summary>
    [Message]
    public void SetBird()
    {
        // Without a "birdPoint" the bird sits at her own position.
        var point = Object.FindDescendant("birdPoint") ?? Object;
        if (bird.IsNull()) bird = Instantiate("Play/Warrior/warrior_2", point.Transform.Position, Transform.Rotation);
        if (bird is null) return;
        bird.Transform.Position = point.Transform.Position;
        bird.SetParent(Object);
        bird.Name = "bird";
        // Kept in the saved state, so the next SetStart brings the bird back.
        if (State is { } state) state.birding = true;
    }

    /// <summary>Shows the heroine's HP and MP on the bars and their texts.</summary>
    [Message]
    public void SetMPHPBar()
    {
        if (State is not { } state) return;
        // Uses the maxima of the saved state, not the copies maxHp and maxMp from SetStart.
        SetBar(hpBar, hpText, state.nowHp, state.maxHP);
        SetBar(mpBar, mpText, state.nowMp, state.maxMP);
    }

    private static void SetBar(SceneObject? bar, SceneObject? text, float now, float max)
    {
        // A maximum of 0 shows an empty bar instead of dividing by 0.
        InterfaceParts.SetFill(bar, max > 0 ? now / max : 0f);
        InterfaceParts.SetText(text, BarText(now, max));
    }

    public void SpendHp(float amount)
    {
        if (State is not { } state) return;
        // Stops at 0 and does not run the defeat rules; with 50 HP a price of 60 leaves 0, and
        // FallAtZeroHp deals with that when it is called.
        state.nowHp = MathF.Max(0f, state.nowHp - amount);
        SetMPHPBar();
    }

    /// <summary>A light-green gain under the heroine.</summary>
    public void GreenText(string s)
    {
        var text = Instantiate("UIPanel/damageText", Transform.Position, Quaternion.Identity);
        if (text is null) return;
        var label = text.FindChild("Panel/damageText");
        InterfaceParts.SetText(label, s);
        InterfaceParts.SetColor(label, new Color4(0.9f, 1f, 0.6f, 1f));
        text.SetParent(playCenter?.mother, false);
        InterfaceParts.ScaleBy(text, playCenter?.multiRatio ?? 1f);
        // OnUpdate follows only the text held here; a second gain takes the place of the first.
        dText2 = text;
        // Placed at once, so it does not wait for the next OnUpdate to reach its position.
        KeepOverAvatar(dText2, new Vector3(0, -0.1f, 0));
    }
}
