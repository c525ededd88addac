using System.Numerics;
using Emberhollow.Desktop.Pictures;
using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>
/// Draws a <see cref="SceneFrame"/>: every camera in depth order (cameras with a target first, so
/// the canvas can show their pictures in the same frame), opaque shapes lit, see-through shapes
/// after them from far to near, then projector discs, sprites and particles. Shapes outside a camera's
/// view are left out, and still shapes that share a material are drawn merged (<see cref="StaticBatches"/>).
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    readonly PictureCache pictures;
    readonly PrimitiveMeshes meshes = new();
    readonly ShapeMeshes shapes = new();
    readonly ToonShader shader = new();
    readonly PlaceMeshCache placeMeshes = new();
    readonly ModelCache models;
    readonly Texture2D blank;
    readonly Texture2D softDot;
    readonly Texture2D blob;
    readonly List<(MeshItem Item, float Distance)> seeThrough = [];
    readonly List<Color> partTints = [];
    readonly List<(CameraView Camera, int Index)> cameraOrder = [];
    readonly StaticBatches batches;
    readonly MeshBounds bounds;
    static readonly Color MissingTint = new(255, 60, 200, 200);
    Material lit;
    Material unlit;

    public RenderTargets Targets { get; } = new();

    public int DrawnMeshes { get; private set; }

    /// <summary>Meshes handed to raylib for solid shapes in the last frame (a merged batch counts once).</summary>
    public int DrawCalls => meshes.DrawCalls + shapes.DrawCalls + modelDraws + batchDraws;

    /// <summary>Solid shapes and batches left out of the last frame because a camera could not see them.</summary>
    public int Culled { get; private set; }

    /// <summary>Merging of still shapes; off, every shape is drawn on its own (for comparisons).</summary>
    public bool MergeStillShapes { get; set; } = true;

    public StaticBatches Batches => batches;

    int modelDraws, batchDraws;

    public SceneRenderer(PictureCache pictures, Action<string> report)
    {
        this.pictures = pictures;
        models = new ModelCache(report);
        bounds = new MeshBounds(meshes, shapes, placeMeshes, models);
        batches = new StaticBatches(meshes, shapes, placeMeshes, models, bounds);
        lit = Raylib.LoadMaterialDefault();
        lit.Shader = shader.Shader;
        unlit = Raylib.LoadMaterialDefault();
        blank = lit.Maps[(int)MaterialMapIndex.Albedo].Texture;
        var dot = Raylib.GenImageGradientRadial(32, 32, 0.2f, Color.White, new Color(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        var shade = Raylib.GenImageGradientRadial(64, 64, 0.3f, Color.White, new Color(255, 255, 255, 0));
        blob = Raylib.LoadTextureFromImage(shade);
        Raylib.SetTextureFilter(blob, TextureFilter.Bilinear);
        Raylib.UnloadImage(shade);
    }

    /// <summary>
    /// Draws a box with the lit and with the plain material, depth-tested as shapes are, into the back
    /// buffer that the first frame clears: the graphics driver compiles their shaders at the first draw
    /// (about 30 ms under software rendering), and the window has that time while it waits for the world.
    /// </summary>
    public void WarmUp()
    {
        if (warmed) return;
        warmed = true;
        Rlgl.EnableDepthTest();
        var tiny = Matrix4x4.CreateScale(0.001f);
        meshes.Draw(PrimitiveShape.Box, lit, tiny);
        meshes.Draw(PrimitiveShape.Box, unlit, tiny);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        meshes.DrawCalls = 0;
    }

    bool warmed;

    public void Render(SceneFrame frame, int screenWidth, int screenHeight) => Render(frame, screenWidth, screenHeight, screenHidden: false);

    /// <summary>
    /// A frame whose screen is hidden under a cover: the cameras that fill render targets still draw (the
    /// canvas may show their pictures above the cover); with none, nothing is drawn, and what of the frame's
    /// pictures is ready is made and the rest started, so the frame that uncovers the scene finds them.
    /// </summary>
    public void RenderHidden(SceneFrame frame, int screenWidth, int screenHeight)
    {
        for (int i = 0; i < frame.Cameras.Count; i++)
        {
            if (frame.Cameras[i].TargetName == null) continue;
            Render(frame, screenWidth, screenHeight, screenHidden: true);
            return;
        }
        ResetCounts();
        PreparePictures(frame, wait: false);
    }

    void ResetCounts()
    {
        DrawnMeshes = 0;
        Culled = 0;
        meshes.DrawCalls = shapes.DrawCalls = modelDraws = batchDraws = 0;
    }

    void Render(SceneFrame frame, int screenWidth, int screenHeight, bool screenHidden)
    {
        warmed = true; // drawing compiles what the warm-up would
        ResetCounts();
        shader.SetLight(frame.Lighting);
        shader.SetLook(frame.Look?.Tones ?? PlaceTones.Default);
        shader.SetTime((float)Raylib.GetTime());
        if (MergeStillShapes) batches.Update(frame);
        PreparePictures(frame);
        cameraOrder.Clear();
        for (int i = 0; i < frame.Cameras.Count; i++) cameraOrder.Add((frame.Cameras[i], i));
        cameraOrder.Sort(static (a, b) =>
        {
            int target = (a.Camera.TargetName == null ? 1 : 0).CompareTo(b.Camera.TargetName == null ? 1 : 0);
            if (target != 0) return target;
            int depth = a.Camera.Depth.CompareTo(b.Camera.Depth);
            return depth != 0 ? depth : a.Index.CompareTo(b.Index);
        });
        foreach (var (camera, _) in cameraOrder)
        {
            if (camera.TargetName is { } name)
            {
                var target = Targets.Get(name, camera.TargetWidth, camera.TargetHeight);
                Raylib.BeginTextureMode(target);
                DrawCamera(frame, camera, target.Texture.Width, target.Texture.Height);
                Raylib.EndTextureMode();
            }
            else if (!screenHidden)
            {
                DrawCamera(frame, camera, screenWidth, screenHeight);
            }
        }
    }

    void DrawCamera(SceneFrame frame, CameraView camera, int width, int height)
    {
        var (vx, vy, vw, vh) = camera.Viewport;
        int px = (int)MathF.Round(Math.Clamp(vx, 0f, 1f) * width);
        int py = (int)MathF.Round(Math.Clamp(vy, 0f, 1f) * height);
        int pw = Math.Max(1, (int)MathF.Round(Math.Clamp(vw, 0f, 1f - Math.Clamp(vx, 0f, 1f)) * width));
        int ph = Math.Max(1, (int)MathF.Round(Math.Clamp(vh, 0f, 1f - Math.Clamp(vy, 0f, 1f)) * height));

        // Scissor takes a top-left origin; the viewport a bottom-left one.
        Raylib.BeginScissorMode(px, height - py - ph, pw, ph);
        if (camera.Background is { } background)
        {
            Raylib.ClearBackground(background.ToRaylib());
            if (frame.Look is { } look && camera.TargetName == null) SkyBackdrop.Draw(look, px, height - py - ph, pw, ph);
        }
        else
        {
            // A camera that keeps the picture still starts its own depth, so it draws over what is there.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Raylib.EndScissorMode();

        var view = ViewFor(camera);
        var (lookAt, projection) = Matrices(camera, (double)pw / ph);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(px, py, pw, ph);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(lookAt);
        Rlgl.EnableDepthTest();
        shader.SetView(view.Position, view.Target - view.Position, camera.Kind == CameraLensKind.Orthographic);

        DrawMeshes(frame, camera, view.Position, new ViewFrustum(lookAt, projection));
        DrawDiscs(frame, camera);
        DrawBillboards(frame, camera, view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The view and projection a camera draws with, in raylib's terms and layout.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) Matrices(CameraView camera, double aspect)
    {
        var view = ViewFor(camera);
        double near = Math.Max(0.001, camera.Near), far = Math.Max(near + 0.01, camera.Far);
        var projection = camera.Kind == CameraLensKind.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect,
                -camera.OrthographicSize, camera.OrthographicSize, near, far)
            : Raymath.MatrixPerspective(camera.FieldOfView * Math.PI / 180.0, aspect, near, far);
        return (Raymath.MatrixLookAt(view.Position, view.Target, view.Up), projection);
    }

    static Camera3D ViewFor(CameraView camera)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.Rotation);
        return new Camera3D
        {
            Position = Handedness.Point(camera.Position),
            Target = Handedness.Point(camera.Position + forward),
            Up = Handedness.Direction(up),
            FovY = camera.Kind == CameraLensKind.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Kind == CameraLensKind.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    static bool Sees(CameraView camera, int layer) => (camera.CullingMask & (1 << (layer & 31))) != 0;

    void DrawMeshes(SceneFrame frame, CameraView camera, Vector3 eye, ViewFrustum frustum)
    {
        seeThrough.Clear();
        // What stands on the ground is drawn before the ground's merged pieces: the depth test then skips
        // shading the ground hidden behind it, most of a field's pixels under software rendering.
        if (MergeStillShapes) DrawBatches(camera, frustum, ground: false);
        for (int i = 0; i < frame.Meshes.Count; i++)
        {
            var item = frame.Meshes[i];
            if (MergeStillShapes && batches.Holds(i)) continue;
            if (!Sees(camera, item.Layer) || item.Colour.A <= 0.001f) continue;
            if (bounds.Of(item) is { } sphere && !frustum.Sees(sphere))
            {
                Culled++;
                continue;
            }
            if (item.Colour.A < 0.999f)
            {
                var centre = Handedness.Point(item.LocalToWorld.Translation);
                seeThrough.Add((item, Vector3.DistanceSquared(centre, eye)));
                continue;
            }
            DrawMesh(item);
        }
        if (MergeStillShapes) DrawBatches(camera, frustum, ground: true);
        if (seeThrough.Count == 0) return;
        seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (item, _) in seeThrough) DrawMesh(item);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The pictures this frame draws, at the sizes the passes below ask for, made side by side when new.</summary>
    void PreparePictures(SceneFrame frame, bool wait = true)
    {
        requests.Clear();
        PictureRequests(frame, requests);
        pictures.Prepare(requests, wait);
    }

    /// <summary>The pictures a frame draws, each at the size the passes below ask for it.</summary>
    public static void PictureRequests(SceneFrame frame, List<(string File, float Width, float Height)> requests)
    {
        foreach (var item in frame.Meshes)
            if (item.TextureFile is { } file) requests.Add((file, 512, 512));
        foreach (var disc in frame.Discs)
            if (disc.PictureFile is { } file) requests.Add((file, 256, 256));
        foreach (var sprite in frame.Sprites)
            if (sprite.PictureFile is { } file) requests.Add((file, sprite.Size.X * 100f, sprite.Size.Y * 100f));
    }

    readonly List<(string File, float Width, float Height)> requests = [];

    /// <summary>The batches of place kit pieces (the ground), or all others.</summary>
    void DrawBatches(CameraView camera, ViewFrustum frustum, bool ground)
    {
        foreach (var batch in batches.Batches)
        {
            var key = batch.Key;
            if (key.Repeat != ground) continue;
            if (!Sees(camera, key.Layer)) continue;
            if (!frustum.Sees(batch.Bounds))
            {
                Culled += batch.MemberCount;
                continue;
            }
            if (key.ModelFile != null)
            {
                if (models.Get(key.ModelFile) is not { } model) continue;
                // As drawn one by one: the model's own materials with the lit shader, or the plain one when unlit.
                var modelShader = key.Unlit ? unlit.Shader : lit.Shader;
                foreach (var chunk in batch.Chunks)
                    ModelCache.DrawPart(model, key.ModelMaterial, modelShader, key.Tint.ToRaylib(), chunk, Matrix4x4.Identity);
                batchDraws += batch.Chunks.Length;
                DrawnMeshes += batch.MemberCount;
                continue;
            }
            var texture = key.TextureFile != null ? pictures.Get(key.TextureFile, 512, 512) : null;
            ref var material = ref key.Unlit ? ref unlit : ref lit;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? blank;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = key.Tint.ToRaylib();
            if (key.Repeat) PlaceDrawing.Repeat(texture ?? blank);
            DrawRunsInView(batch, material, frustum);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = blank;
        }
    }

    /// <summary>A batch's members in view, each run of neighbouring ones one draw; members out of view are left out.</summary>
    void DrawRunsInView(StaticBatches.Batch batch, Material material, ViewFrustum frustum)
    {
        var (seen, left) = StaticBatches.RunsInView(batch.Ranges, frustum, runs);
        DrawnMeshes += seen;
        Culled += left;
        if (runs.Count == 0) return;
        MergedDraw.Begin(material);
        foreach (var run in runs) MergedDraw.Run(batch.Chunks[run.Chunk], run.FirstIndex, run.IndexCount);
        MergedDraw.End();
        batchDraws += runs.Count;
    }

    readonly List<StaticBatches.Run> runs = [];

    void DrawMesh(MeshItem item)
    {
        var model = Handedness.ModelMatrix(item.LocalToWorld);
        var texture = item.TextureFile != null ? pictures.Get(item.TextureFile, 512, 512) : null;
        ref var material = ref item.Unlit ? ref unlit : ref lit;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? blank;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Colour.ToRaylib();
        if (item.Place is { } place)
        {
            PlaceDrawing.Draw(placeMeshes, shader, place, material, model);
            DrawnMeshes++;
        }
        else if (item.Generated is { } generated)
        {
            shapes.Draw(generated, material, model);
            DrawnMeshes++;
        }
        else if (item.Shape is { } shape)
        {
            meshes.Draw(shape, material, model);
            DrawnMeshes++;
        }
        else if (item.ModelFile != null && models.Get(item.ModelFile) is { } loaded)
        {
            partTints.Clear();
            if (item.PartColours is { } parts) foreach (var c in parts) partTints.Add(c.ToRaylib());
            else partTints.Add(item.Colour.ToRaylib());
            int drawn = models.Draw(loaded, material.Shader, partTints, model);
            DrawnMeshes += drawn;
            modelDraws += drawn;
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = blank;
    }

    void DrawDiscs(SceneFrame frame, CameraView camera)
    {
        if (frame.Discs.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var disc in frame.Discs)
        {
            if (!Sees(camera, disc.Layer)) continue;
            var texture = disc.PictureFile != null ? pictures.Get(disc.PictureFile, 256, 256) : null;
            // A plain round mark is a soft blob (shadows); a square one stays hard.
            unlit.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? (disc.Round ? blob : blank);
            unlit.Maps[(int)MaterialMapIndex.Albedo].Color = disc.Colour.ToRaylib();
            // A hair above the ground so the mark never flickers into it.
            var model = Matrix4x4.CreateScale(disc.Radius * 2f, 1f, disc.Radius * 2f)
                * Matrix4x4.CreateTranslation(Handedness.Point(disc.Centre) + new Vector3(0f, 0.01f, 0f));
            // A round mark with a picture shows the picture's own round shape on a square.
            meshes.Draw(PrimitiveShape.Tile, unlit, model);
        }
        unlit.Maps[(int)MaterialMapIndex.Albedo].Texture = blank;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    void DrawBillboards(SceneFrame frame, CameraView camera, Camera3D view)
    {
        foreach (var sprite in frame.Sprites)
        {
            if (!Sees(camera, sprite.Layer)) continue;
            var texture = sprite.PictureFile != null ? pictures.Get(sprite.PictureFile, sprite.Size.X * 100f, sprite.Size.Y * 100f) : null;
            // A picture that would not load shows as the placeholder's pink, so the gap is plain to see.
            var tint = sprite.PictureFile != null && texture == null ? MissingTint : sprite.Colour.ToRaylib();
            if (sprite.FacesCamera)
            {
                var tex = texture ?? blank;
                Raylib.DrawBillboardPro(view, tex, new Rectangle(0, 0, tex.Width, tex.Height), Handedness.Point(sprite.Position),
                    view.Up, sprite.Size, sprite.Size / 2f, 0f, tint);
            }
            else
            {
                unlit.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? blank;
                unlit.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
                var model = Matrix4x4.CreateScale(sprite.Size.X, sprite.Size.Y, 1f) * Handedness.ModelMatrix(sprite.LocalToWorld);
                meshes.Draw(PrimitiveShape.Quad, unlit, model);
                unlit.Maps[(int)MaterialMapIndex.Albedo].Texture = blank;
            }
        }
        if (frame.Particles.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var particle in frame.Particles)
        {
            if (!Sees(camera, particle.Layer)) continue;
            var texture = particle.PictureFile != null ? pictures.Get(particle.PictureFile, 64, 64) : null;
            Raylib.DrawBillboard(view, texture ?? softDot, Handedness.Point(particle.Position), particle.Size, particle.Colour.ToRaylib());
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Targets.Dispose();
        batches.Dispose();
        models.Dispose();
        Raylib.UnloadTexture(softDot);
        Raylib.UnloadTexture(blob);
        placeMeshes.Dispose();
        shader.Dispose();
        meshes.Dispose();
        shapes.Dispose();
    }
}
