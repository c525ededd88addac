using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Desktop.Graphics;

namespace Emberhollow.Desktop.Showcase;

/// <summary>A fixed scene in engine terms, to check the renderer's conversions by eye.</summary>
public static class DemoFrame
{
    public static SceneFrame Build(float time)
    {
        var frame = new SceneFrame();
        // Engine camera: behind (-Z) and above, looking down at the origin, left-handed.
        var cameraPos = new Vector3(0f, 6f, -9f);
        var look = Quaternion.CreateFromYawPitchRoll(0f, 33f * MathF.PI / 180f, 0f);
        frame.Cameras.Add(new CameraView(cameraPos, look, CameraLensKind.Perspective, 50f, 5f, 0.1f, 100f,
            (0f, 0f, 1f, 1f), new Color4(0.55f, 0.7f, 0.9f), 0f, null));
        // Minimap: straight down from above, bottom right corner.
        var down = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f);
        frame.Cameras.Add(new CameraView(new Vector3(0, 20, 0), down, CameraLensKind.Orthographic, 60f, 6f, 0.1f, 100f,
            (0.75f, 0.0f, 0.25f, 0.3f), new Color4(0.1f, 0.1f, 0.15f), 1f, null));
        frame.Meshes.Add(new MeshItem(PrimitiveShape.Plane, null, Matrix4x4.Identity, new Color4(0.45f, 0.65f, 0.4f), null));
        // +X is right and +Z is away from the camera: red right, blue far, green up.
        frame.Meshes.Add(new MeshItem(PrimitiveShape.Box, null, Matrix4x4.CreateTranslation(3f, 0.5f, 0f), new Color4(0.85f, 0.3f, 0.25f), null));
        frame.Meshes.Add(new MeshItem(PrimitiveShape.Sphere, null, Matrix4x4.CreateTranslation(0f, 0.5f, 3f), new Color4(0.25f, 0.4f, 0.9f), null));
        frame.Meshes.Add(new MeshItem(PrimitiveShape.Cylinder, null, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, 1f, 0f), new Color4(0.3f, 0.8f, 0.35f), null));
        // Turned 45° about Y (clockwise seen from above in a left-handed world).
        frame.Meshes.Add(new MeshItem(PrimitiveShape.Box, null,
            Matrix4x4.CreateScale(1.6f, 0.4f, 0.4f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(-3f, 0.2f, 0f),
            new Color4(0.9f, 0.8f, 0.3f), null));
        frame.Meshes.Add(new MeshItem(PrimitiveShape.Capsule, null, Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(-1.5f, 0.6f, 2f), new Color4(0.7f, 0.4f, 0.8f, 0.5f), null));
        frame.Discs.Add(new DiscItem(new Vector3(1.5f, 0f, -1.5f), 0.8f, new Color4(1f, 1f, 0.4f, 0.6f), null));
        frame.Sprites.Add(new SpriteItem(null, "sign", new Vector3(-3f, 1.6f, 2f), new Vector2(0.8f, 0.8f), new Color4(1f, 0.6f, 0.2f), true, Matrix4x4.Identity));
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * MathF.Tau + time;
            frame.Particles.Add(new ParticleItem(new Vector3(1.5f + MathF.Cos(a) * 0.8f, 0.5f + i * 0.1f, -1.5f + MathF.Sin(a) * 0.8f), 0.3f, new Color4(1f, 0.9f, 0.5f, 0.9f), null, 0));
        }
        return frame;
    }
}
