using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Field;

/// <summary>The avatar's colours and light effects, set on its named parts.</summary>
public static class AvatarLook
{
    /// <summary>The warm look of the heroine strengthened by the pearl.</summary>
    public static readonly (string Part, Color4 Color)[] Empowered =
    {
        ("body", new Color4(1f, 0.65f, 0.65f, 1f)),
        ("robe", new Color4(1f, 0.68f, 0.72f, 1f)),
        ("head", new Color4(1f, 0.85f, 0.72f, 1f)),
        ("skirt", new Color4(1f, 0.68f, 0.72f, 1f)),
        ("hat", new Color4(1f, 0.68f, 0.72f, 1f)),
        ("hair", new Color4(1f, 1f, 1f, 1f)),
    };

    /// <summary>Tints every renderer of a part (the part and the pieces it is built from).</summary>
    public static void Tint(SceneObject avatar, string part, Color4 color)
    {
        var o = avatar.FindDescendant(part);
        if (o is null) return;
        foreach (var r in o.GetBehavioursInChildren<MeshRenderer>(true)) r.Color = color;
    }

    public static Color4? ColorOf(SceneObject avatar, string part) =>
        avatar.FindDescendant(part)?.GetBehaviourInChildren<MeshRenderer>(true)?.Color;

    /// <summary>The pearl's look: its two light effects, the light under her and the warm tint.</summary>
    public static void Empower(SceneObject avatar)
    {
        PlayEffect(avatar, "lightCircle");
        PlayEffect(avatar, "lightSpirit");
        if (avatar.FindDescendant("lightShadow")?.GetBehaviour<Projector>() is { } shadow) shadow.Enabled = true;
        foreach (var (part, color) in Empowered) Tint(avatar, part, color);
    }

    public static void PlayEffect(SceneObject avatar, string part)
    {
        if (avatar.FindDescendant(part)?.GetBehaviour<ParticleEffect>() is { } effect) effect.Play();
    }
}
