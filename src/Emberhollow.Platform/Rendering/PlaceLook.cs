namespace Emberhollow.Platform.Rendering;

/// <summary>
/// The light and air of one place, read by the window: the sky behind the scene (a gradient from
/// <see cref="SkyTop"/> down to <see cref="SkyHorizon"/>), the colour the shaded side of things leans
/// to, the rim light's colour, whether every figure gets a soft shadow on the ground, and the hour's
/// tint, which reaches everything the field has not tinted itself.
/// </summary>
public sealed class PlaceLook : Behaviour
{
    public Color4 SkyTop { get; set; } = new(0.55f, 0.75f, 0.92f);
    public Color4 SkyHorizon { get; set; } = new(0.86f, 0.92f, 0.9f);
    public Color4 ShadowColor { get; set; } = new(0.62f, 0.64f, 0.85f);
    public Color4 RimColor { get; set; } = new(1f, 0.95f, 0.82f);

    /// <summary>A soft shadow under every animated figure that brings none of its own.</summary>
    public bool FigureShadows { get; set; } = true;

    /// <summary>The hour's tint (white by day), set by the field with the map materials it tinted.</summary>
    public Color4 HourTint { get; private set; } = Color4.White;

    private readonly HashSet<RenderMaterial> _tinted = new(ReferenceEqualityComparer.Instance);

    /// <summary>Takes the hour's tint; <paramref name="alreadyTinted"/> carry it in their own colour.</summary>
    public void SetHourTint(Color4 tint, IEnumerable<RenderMaterial> alreadyTinted)
    {
        HourTint = tint with { A = 1f };
        _tinted.Clear();
        foreach (var m in alreadyTinted) _tinted.Add(m);
    }

    /// <summary>The tint a renderer of that material is drawn with: the hour's, unless the material has it already.</summary>
    public Color4 TintFor(RenderMaterial material) => _tinted.Contains(material) ? Color4.White : HourTint;

    /// <summary>The look of the world's place, if its scene has one.</summary>
    public static PlaceLook? Of(World world)
    {
        foreach (var look in world.BehavioursOf<PlaceLook>())
            if (look.IsActiveAndEnabled) return look;
        return null;
    }
}

/// <summary>A soft round shadow on the ground under its object, of its own size (world units).</summary>
public sealed class BlobShadow : Behaviour
{
    public float Radius { get; set; } = 0.16f;
    public float Opacity { get; set; } = 0.35f;
}
