using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Home;

/// <summary>The heroine's model at home: its motions, its walk and the parts she takes off indoors.</summary>
public readonly struct HomeHeroine
{
    public HomeHeroine(SceneObject model) => Model = model;

    public SceneObject Model { get; }

    public NavigationAgent? Agent => Model.GetBehaviour<NavigationAgent>();

    public Vector3 Position => Model.Transform.Position;

    /// <summary>Plays a motion at once, or blends into it over the seconds given.</summary>
    public void Play(string state, float fade = 0f) => ActorAnimation.Play(Model, state, fade);

    public string Motion => Model.GetBehaviour<Animator>() is { } a ? a.NextStateName ?? a.CurrentStateName : "";

    public void WalkTo(Vector3 point)
    {
        if (Agent is { } agent) agent.SetDestination(point);
    }

    /// <summary>What is left of her path; 0 once she stands at her destination or has none.</summary>
    public float RemainingDistance => Agent?.RemainingDistance ?? 0f;

    public void Face(float yaw) => Model.Transform.EulerAngles = new Vector3(0, yaw, 0);

    /// <summary>Shows or hides every renderer of a part (the part and the pieces it is built from).</summary>
    public void ShowPart(string part, bool on)
    {
        if (Model.FindDescendant(part) is not { } o) return;
        foreach (var r in o.GetBehavioursInChildren<MeshRenderer>(true)) r.Enabled = on;
    }

    public void RemovePart(string part)
    {
        if (Model.FindDescendant(part) is { } o) Model.World.Destroy(o);
    }
}
