using System.Numerics;
using Emberhollow.Platform;

namespace Emberhollow.UI;

/// <summary>
/// The camera glide of the field, the home, the event points and the story scripts: each frame the moved
/// object closes (destination − position) × frame time × rate of its distance, and within the arrival
/// distance it has arrived (placed on the destination unless the glide only comes near). The step factor is
/// clamped to 1, so a long frame cannot throw the camera past its goal.
/// </summary>
public sealed class CameraGlide
{
    /// <summary>The rate of the field's and the story scripts' glides; the home glides at 5.</summary>
    public const float FieldRate = 4f;
    public const float FieldArrival = 0.01f;

    public float Rate = FieldRate;
    public float ArrivalDistance = FieldArrival;
    /// <summary>Placed on the destination at arrival (the home's glide only comes near).</summary>
    public bool SnapOnArrival = true;

    public Vector3 Destination;
    public bool Moving;

    public CameraGlide() { }

    public CameraGlide(float rate, float arrivalDistance, bool snapOnArrival = true)
    {
        Rate = rate;
        ArrivalDistance = arrivalDistance;
        SnapOnArrival = snapOnArrival;
    }

    public void Start(Vector3 destination)
    {
        Destination = destination;
        Moving = true;
    }

    public void Stop() => Moving = false;

    /// <summary>The share of the remaining way one frame covers, never more than all of it.</summary>
    public static float StepFactor(float deltaTime, float rate) => Math.Clamp(deltaTime * rate, 0f, 1f);

    /// <summary>One frame's move from a position toward a goal.</summary>
    public static Vector3 Toward(Vector3 from, Vector3 to, float deltaTime, float rate) =>
        from + (to - from) * StepFactor(deltaTime, rate);

    /// <summary>Moves the object one frame toward the destination without ending the glide.</summary>
    public void Advance(Transform moved, float deltaTime) =>
        moved.Position = Toward(moved.Position, Destination, deltaTime, Rate);

    public bool IsNear(Vector3 position) => Vector3.Distance(position, Destination) < ArrivalDistance;

    /// <summary>One frame of a running glide; true on the frame it arrives (the glide then stops).</summary>
    public bool Step(Transform moved, float deltaTime)
    {
        if (!Moving) return false;
        Advance(moved, deltaTime);
        if (!IsNear(moved.Position)) return false;
        if (SnapOnArrival) moved.Position = Destination;
        Moving = false;
        return true;
    }
}
