using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Desktop.Graphics;

/// <summary>
/// Reads a place's look into the frame: its sky and tones tinted for the hour, and a soft shadow under
/// every figure (each <see cref="BlobShadow"/>, and every animated figure without a shadow of its own).
/// </summary>
public static class PlaceLookReader
{
    const float FigureShadowRadius = 0.15f;
    static readonly int GroundMask = LayerMask.Of(9);

    public static PlaceLook? Read(World world, SceneFrame frame)
    {
        foreach (var blob in world.BehavioursOf<BlobShadow>())
            if (blob.IsActiveAndEnabled) AddShadow(world, frame, blob.Object, blob.Radius, blob.Opacity);
        var look = PlaceLook.Of(world);
        if (look == null) return null;
        var tint = look.HourTint;
        frame.Look = new PlaceView(look.SkyTop * tint, look.SkyHorizon * tint,
            new PlaceTones(Rgb(look.ShadowColor), Rgb(look.RimColor)));
        if (look.FigureShadows)
        {
            foreach (var animator in world.BehavioursOf<Animator>()) Figure(world, frame, animator);
            foreach (var clips in world.BehavioursOf<ClipPlayer>()) Figure(world, frame, clips);
        }
        return look;
    }

    static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    /// <summary>An animated object of the world that is the top of its figure and brings no shadow.</summary>
    static void Figure(World world, SceneFrame frame, Behaviour animated)
    {
        var o = animated.Object;
        if (!animated.IsActiveAndEnabled || o.RectTransform != null) return;
        for (var up = o.Parent; up != null; up = up.Parent)
            if (up.GetBehaviour<Animator>() != null || up.GetBehaviour<ClipPlayer>() != null) return;
        if (o.GetBehaviourInChildren<Projector>() != null || o.GetBehaviourInChildren<BlobShadow>() != null) return;
        if (o.GetBehaviourInChildren<MeshRenderer>() == null) return;
        var scale = o.Transform.LossyScale;
        AddShadow(world, frame, o, FigureShadowRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 0.32f);
    }

    static void AddShadow(World world, SceneFrame frame, SceneObject o, float radius, float opacity)
    {
        var at = o.Transform.Position;
        // On the walkable ground under the figure, so a bird in the air still darkens the grass below.
        if (world.Physics().Raycast(new Ray(at + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY), out var hit, 6f, GroundMask, hitTriggers: false))
            at = hit.Point;
        frame.Discs.Add(new DiscItem(at + new Vector3(0f, 0.004f, 0f), radius, new Color4(0.05f, 0.06f, 0.12f, opacity), null, o.Layer));
    }
}
