using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;

namespace Emberhollow.Events;

/// <summary>
/// A cave that stays dark unless the light sprite is along: on the field's first frame the sun of the scene
/// is dimmed, the map darkened and the sky made black; with the sprite as her pet the cave keeps its light.
/// The darkness walls (<see cref="SwitchBlockArea"/> with <c>lightingChecking</c>) give way on their own.
/// </summary>
public sealed class CaveDarkness : Behaviour
{
    public float darkIntensity = 0.25f;
    public Color4 darkTint = new(0.32f, 0.3f, 0.36f, 1f);
    public Color4 darkSky = new(0.02f, 0.02f, 0.03f, 1f);
    /// <summary>Set once the field has been darkened (or found lit).</summary>
    public bool decided;
    public bool dark;

    protected override void OnUpdate()
    {
        if (decided) return;
        decided = true;
        var state = DataSet.Of(World);
        dark = state?.nowAnimal != SwitchBlockArea.LightPet;
        if (!dark) return;
        foreach (var light in World.BehavioursOf<Light>()) light.Intensity = darkIntensity;
        if (FindBehaviour<PlayCenter>(PlayCenter.ObjectName) is { } field)
        {
            foreach (var material in field.fieldMapping) material.Color = darkTint;
            if (field.mainCamera is { } camera && !camera.IsNull()) camera.BackgroundColor = darkSky;
        }
    }
}
