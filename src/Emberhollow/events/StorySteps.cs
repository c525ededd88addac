namespace Emberhollow.Events;

/// <summary>What a sub-step waits for once it has acted, and where the script goes then.</summary>
public enum ThenKind
{
    /// <summary>The camera glide's arrival runs the next sub-step.</summary>
    Camera,
    /// <summary>The straight mover's arrival (or overshoot) runs the next sub-step.</summary>
    Mover,
    /// <summary>The navigation mover's arrival runs the next sub-step.</summary>
    Agent,
    /// <summary>A delayed "DoEvent" after some seconds runs the next sub-step.</summary>
    Delay,
    /// <summary>The next sub-step runs at once, within the same call.</summary>
    AtOnce,
    /// <summary>End of step: the next line is shown at once.</summary>
    NextLine,
    /// <summary>End of step: the next line is shown after some seconds (a delayed "ShowEvent").</summary>
    NextLineAfter,
    /// <summary>End of step: a fixed kept line is shown.</summary>
    Line,
    /// <summary>The step asked a question; an answer method carries on.</summary>
    Answer,
    /// <summary>The point's list goes on after "addComponent" (<c>FieldEvent.DoNextEvent</c>).</summary>
    PointGoesOn,
    /// <summary>The template's own end: the field is free and the point re-armed (<c>FieldEvent.Reload</c>).</summary>
    Reload,
    /// <summary>The point ends and goes a second later (<c>FieldEvent.EndEvent</c>).</summary>
    PointEnds,
    /// <summary>The point becomes a fight with warrior n, then its list goes on.</summary>
    Fight,
    /// <summary>The field is freed and the script removes itself; the point is left as it is.</summary>
    LeavePoint,
    /// <summary>The act has handed back or changed the scene itself; nothing more happens.</summary>
    HandedBack,
    /// <summary>The script waits on the point with nothing pending.</summary>
    Stay,
}

/// <summary>The continuation of a sub-step: one of the waits, or a hand-back.</summary>
public readonly record struct Then(ThenKind Kind, float Seconds = 0f, int Number = 0)
{
    public static Then Camera => new(ThenKind.Camera);
    public static Then Mover => new(ThenKind.Mover);
    public static Then Agent => new(ThenKind.Agent);
    public static Then After(float seconds) => new(ThenKind.Delay, seconds);
    public static Then AtOnce => new(ThenKind.AtOnce);
    public static Then NextLine => new(ThenKind.NextLine);
    public static Then NextLineAfter(float seconds) => new(ThenKind.NextLineAfter, seconds);
    public static Then ToLine(int keptLine) => new(ThenKind.Line, Number: keptLine);
    public static Then Answer => new(ThenKind.Answer);
    public static Then PointGoesOn => new(ThenKind.PointGoesOn);
    public static Then Reload => new(ThenKind.Reload);
    public static Then PointEnds => new(ThenKind.PointEnds);
    public static Then Fight(int warrior) => new(ThenKind.Fight, Number: warrior);
    public static Then LeavePoint => new(ThenKind.LeavePoint);
    public static Then HandedBack => new(ThenKind.HandedBack);
    public static Then Stay => new(ThenKind.Stay);

    /// <summary>The continuation waits inside the step: the sub-step counter moves on to the next entry.</summary>
    public bool StaysInStep => Kind is ThenKind.Camera or ThenKind.Mover or ThenKind.Agent or ThenKind.Delay or ThenKind.AtOnce;

    /// <summary>The continuation hands the point back (the script is stale afterwards).</summary>
    public bool HandsBack => Kind is ThenKind.PointGoesOn or ThenKind.Reload or ThenKind.PointEnds or ThenKind.Fight
        or ThenKind.LeavePoint or ThenKind.HandedBack;
}

/// <summary>One sub-step: it acts, then says what it waits for.</summary>
public sealed record SubStep(Action Act, Then Then);

/// <summary>
/// An episode's special steps: step number → its sub-steps in order (entry n is sub-step n). A sub-step not
/// listed does nothing; a step number not listed is a fault of the dialogue.
/// </summary>
public sealed class StepTable
{
    private readonly Dictionary<int, SubStep[]> _steps = new();

    public SubStep[] this[int step]
    {
        set => _steps[step] = value;
    }

    public bool TryGet(int step, out SubStep[] subSteps) => _steps.TryGetValue(step, out subSteps!);

    public bool Has(int step) => _steps.ContainsKey(step);

    public IEnumerable<int> Numbers => _steps.Keys;
}

/// <summary>An answer by method name: what it does, then where the dialogue goes on.</summary>
public sealed record AnswerRow(Action? Act, Then Then);

/// <summary>The frame's features of a story script; their order matters when two arrivals fall in one frame.</summary>
public enum FrameFeature { Tap, Glide, Mover, Agent, Fade, Size }

/// <summary>How CameraToTarget aims: measured from the avatar, or from the last target, flat, slanted or raised.</summary>
public enum CameraForm { FromAvatarFlat, ChainedFlat, ChainedSlanted, ChainedSlantedRaised }

/// <summary>Which point a hand-back goes to: the one on the script's own object or the field's running point.</summary>
public enum HandBackPoint { Own, Running }

/// <summary>The settings in which one episode class differs from the template.</summary>
public sealed record StorySettings
{
    public static readonly FrameFeature[] TemplateOrder =
        [FrameFeature.Tap, FrameFeature.Glide, FrameFeature.Mover, FrameFeature.Agent, FrameFeature.Fade, FrameFeature.Size];

    public CameraForm Camera { get; init; } = CameraForm.ChainedFlat;
    /// <summary>The raise of the slanted raised form.</summary>
    public float CameraHeight { get; init; }
    public float ArrivalDistance { get; init; } = 0.01f;
    /// <summary>While a glide runs the size eases by 0.05 a frame: to 1 toward the avatar, to 2 toward a target while <c>outCamera</c>.</summary>
    public bool ZoomOnGlide { get; init; }
    public int SkipLimit { get; init; } = StoryScript.SkipScanLimit;
    /// <summary>The first line is shown before <c>SetEnvironment</c> gathers the actors.</summary>
    public bool EnvironmentAfterFirstLine { get; init; }
    public FrameFeature[] FrameOrder { get; init; } = TemplateOrder;
    /// <summary>The music fade: the volume is multiplied by this factor each frame down to the threshold.</summary>
    public float FadeFactor { get; init; } = 0.95f;
    public float FadeThreshold { get; init; } = 0.05f;
    /// <summary>The spell motion: the inner ring's picture, the delay before "FireMagic", the burst and its sound.</summary>
    public string MagicCircle { get; init; } = "Magic/magicCircle_m#innc3f";
    public float MagicDelay { get; init; } = 0.7f;
    public bool MagicAnimatesAvatar { get; init; } = true;
    public string MagicBurst { get; init; } = "Magic/magic_1";
    public string MagicSound { get; init; } = "explosion_1";
    /// <summary><c>AgentMove</c> first switches the mover's navigation agent on.</summary>
    public bool AgentMoveEnablesAgent { get; init; }
    public HandBackPoint HandBackTo { get; init; } = HandBackPoint.Own;
    /// <summary>The template's <c>EndEvent</c> hands back with <c>FieldEvent.DoNextEvent</c> instead of the reload.</summary>
    public bool EndEventGoesOn { get; init; }
    /// <summary>The answer methods are taken even when no step of this instance asked (a point's own question).</summary>
    public bool TakesUnaskedAnswers { get; init; }
}

/// <summary>A scene point, marker, actor or template an episode names is not there.</summary>
public sealed class StoryDataMissing(string what) : Exception(what);
