using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Desktop.Pictures;
using Raylib_cs;

namespace Emberhollow.Desktop.Benchmark;

/// <summary>
/// Raylib drawing one captured frame of a real field straight from fixed data: the main camera's view,
/// its sky, every mesh in view with the same toon shader, meshes and pictures, one draw each, and the
/// ground marks, with no engine in between. The field benchmark sets the engine's frame against it.
/// </summary>
public sealed unsafe class BareField : IDisposable
{
    readonly record struct Piece(PrimitiveShape? Shape, Emberhollow.Platform.Rendering.Places.PlaceShape? Place, Emberhollow.Platform.Rendering.GeneratedShape? Generated,
        Matrix4x4 Model, Color Colour, Texture2D Texture, float Wave);

    readonly PrimitiveMeshes meshes = new();
    readonly PlaceMeshCache places = new();
    readonly ShapeMeshes shapes = new();
    readonly ToonShader shader = new();
    readonly CameraView camera;
    readonly SceneLighting lighting;
    readonly PlaceView? look;
    readonly Piece[] solid;
    readonly Piece[] seeThrough;
    readonly (Matrix4x4 Model, Color Colour)[] marks;
    readonly Texture2D blank, blob;
    Material lit, flat;

    public int Meshes => solid.Length + seeThrough.Length;

    public BareField(SceneFrame frame, PictureCache pictures, int width, int height)
    {
        camera = frame.Cameras.First(c => c.TargetName == null);
        lighting = frame.Lighting;
        look = frame.Look;
        lit = Raylib.LoadMaterialDefault();
        lit.Shader = shader.Shader;
        flat = Raylib.LoadMaterialDefault();
        blank = lit.Maps[(int)MaterialMapIndex.Albedo].Texture;
        var shade = Raylib.GenImageGradientRadial(64, 64, 0.3f, Color.White, new Color(255, 255, 255, 0));
        blob = Raylib.LoadTextureFromImage(shade);
        Raylib.UnloadImage(shade);
        var eye = Handedness.Point(camera.Position);
        // The meshes in view, as the engine's renderer culls them: the bare loop draws what the engine draws.
        var (view, projection) = SceneRenderer.Matrices(camera, (double)width / height);
        var frustum = new ViewFrustum(view, projection);
        bool InView(MeshItem m)
        {
            var placement = Handedness.ModelMatrix(m.LocalToWorld);
            MeshSphere? sphere = m.Place != null ? places.BoundsOf(m.Place).Through(placement)
                : m.Shape is { } shape ? meshes.BoundsOf(shape).Through(placement) : null;
            return sphere is not { } s || frustum.Sees(s);
        }
        var pieces = frame.Meshes
            .Where(m => (camera.CullingMask & (1 << (m.Layer & 31))) != 0 && m.Colour.A > 0.001f && m.ModelFile == null && InView(m))
            .Select(m => (Item: m, Piece: new Piece(m.Shape, m.Place, m.Generated, Handedness.ModelMatrix(m.LocalToWorld), m.Colour.ToRaylib(),
                m.TextureFile != null ? pictures.Get(m.TextureFile, 512, 512) ?? blank : blank,
                m.Place is { Kind: Emberhollow.Platform.Rendering.Places.PlaceKind.Water } water ? water.Wave : 0f)))
            .ToList();
        solid = pieces.Where(p => p.Item.Colour.A >= 0.999f).Select(p => p.Piece).ToArray();
        seeThrough = pieces.Where(p => p.Item.Colour.A < 0.999f)
            .OrderByDescending(p => Vector3.DistanceSquared(Handedness.Point(p.Item.LocalToWorld.Translation), eye))
            .Select(p => p.Piece).ToArray();
        marks = frame.Discs.Where(d => d.PictureFile == null)
            .Select(d => (Matrix4x4.CreateScale(d.Radius * 2f, 1f, d.Radius * 2f) * Matrix4x4.CreateTranslation(Handedness.Point(d.Centre) + new Vector3(0f, 0.01f, 0f)),
                d.Colour.ToRaylib()))
            .ToArray();
        foreach (var piece in solid.Concat(seeThrough))
            if (piece.Place != null && piece.Texture.Id != blank.Id) Raylib.SetTextureWrap(piece.Texture, TextureWrap.Repeat);
    }

    public void Draw(int width, int height)
    {
        Raylib.ClearBackground((camera.Background ?? Emberhollow.Platform.Color4.Black).ToRaylib());
        if (look is { } sky) SkyBackdrop.Draw(sky, 0, 0, width, height);
        shader.SetLight(lighting);
        shader.SetLook(look?.Tones ?? PlaceTones.Default);
        shader.SetTime((float)Raylib.GetTime());
        var (view, projection) = SceneRenderer.Matrices(camera, (double)width / height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        shader.SetView(Handedness.Point(camera.Position), Handedness.Direction(forward), camera.Kind == CameraLensKind.Orthographic);

        foreach (var piece in solid) DrawPiece(piece);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var piece in seeThrough) DrawPiece(piece);
        flat.Maps[(int)MaterialMapIndex.Albedo].Texture = blob;
        foreach (var (model, colour) in marks)
        {
            flat.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
            meshes.Draw(PrimitiveShape.Tile, flat, model);
        }
        flat.Maps[(int)MaterialMapIndex.Albedo].Texture = blank;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    void DrawPiece(in Piece piece)
    {
        lit.Maps[(int)MaterialMapIndex.Albedo].Texture = piece.Texture;
        lit.Maps[(int)MaterialMapIndex.Albedo].Color = piece.Colour;
        if (piece.Place is { } place)
        {
            if (piece.Wave > 0f) shader.SetWave(piece.Wave);
            Raylib.DrawMesh(places.Get(place), lit, Matrix4x4.Transpose(piece.Model));
            if (piece.Wave > 0f) shader.SetWave(0f);
        }
        else if (piece.Generated is { } generated) shapes.Draw(generated, lit, piece.Model);
        else if (piece.Shape is { } shape) meshes.Draw(shape, lit, piece.Model);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(blob);
        shader.Dispose();
        places.Dispose();
        shapes.Dispose();
        meshes.Dispose();
    }
}
