/*
 * Compiles a GLSL vertex and fragment program through raylib and feeds it light, tones, camera,
 * time and wave height as uniforms. The constructor loads the program, looks up where each uniform
 * lives, then pushes starting values through the same setters callers use. Those values stay in
 * the GPU program until set again, so a setter affects the draws that follow it, and a wave height
 * set for water has to go back to 0 before other shapes. Uniform names in the GLSL text and in the
 * lookups must match exactly.
 */
using System.Numerics;
using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>
/// The one shader of solid shapes, a soft toon look: the light falls in three bands with soft steps
/// (the shaded band leans to the place's shadow colour), a warm rim where a surface turns away from the
/// eye on the lit side, and darkening at the very edge of round shapes instead of drawn outlines, so
/// nothing costs a second pass. Water (a wave height above 0) moves its surface and glints.
/// </summary>
public sealed class ToonShader : IDisposable
{
    /// <summary>
    /// Wave phases come from world x and z, so neighbouring water meshes move as one surface. The
    /// two sines are halved, keeping the local shift within plus or minus wave. The normal follows
    /// from the slopes (0.5 * 2.7 = 1.35 and 0.5 * 2.1 = 1.05), made four times steeper so that
    /// small waves still catch the light. The world position is worked out again after the shift
    /// because the fragment stage lights from it.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float wave;
        uniform float time;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            vec3 local = vertexPosition;
            vec3 world = (matModel * vec4(local, 1.0)).xyz;
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            if (wave > 0.0)
            {
                float a = world.x * 2.7 + time * 1.3;
                float b = world.z * 2.1 - time * 0.9;
                local.y += (sin(a) + sin(b)) * 0.5 * wave;
                normal = normalize(vec3(-cos(a) * 1.35 * wave * 4.0, 1.0, -cos(b) * 1.05 * wave * 4.0));
                world = (matModel * vec4(local, 1.0)).xyz;
            }
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normal;
            fragPosition = world;
            gl_Position = mvp * vec4(local, 1.0);
        }
        """;

    /// <summary>
    /// The band value settles at 0.42, 0.75 or 1.0: a facing of 0.2 has passed the first step but
    /// not the second, giving 0.75. Dividing by the peak only acts above 1, so ambient 0.5 plus
    /// light 1.0 is scaled down by 1.5 while dim light stays dim. Strength fades the shadow tint
    /// and the rim out with the light. The glint sum runs from -3 to 3 and shows only above 2.1,
    /// where the three waves crest nearly together.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambientColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 shadowColor;
        uniform vec3 rimColor;
        uniform vec3 viewDirection;
        uniform vec3 viewPosition;
        uniform float orthographic;
        uniform float wave;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float facing = dot(n, -lightDirection);
            float band = 0.42 + 0.33 * smoothstep(-0.02, 0.06, facing) + 0.25 * smoothstep(0.42, 0.5, facing);
            float strength = clamp(max(max(lightColor.r, lightColor.g), lightColor.b), 0.0, 1.0);
            vec3 shade = mix(vec3(1.0), mix(shadowColor, vec3(1.0), smoothstep(0.42, 1.0, band)), strength);
            // The full light is held near the surface's own colour, so a bright sun never bleaches it.
            vec3 full = ambientColor + lightColor;
            float peak = max(max(full.r, full.g), full.b);
            vec3 colour = texel.rgb * (ambientColor + lightColor * band) / max(peak, 1.0) * 1.06 * shade;
            vec3 toEye = orthographic > 0.5 ? -viewDirection : normalize(viewPosition - fragPosition);
            float eye = clamp(dot(n, toEye), 0.0, 1.0);
            float rim = smoothstep(0.7, 0.86, 1.0 - eye) * smoothstep(0.1, 0.5, facing);
            colour += rimColor * rim * 0.18 * strength;
            colour *= 1.0 - 0.3 * smoothstep(0.2, 0.03, eye);
            if (wave > 0.0)
            {
                // Three waves across each other: where they meet the water glints, in no regular grid.
                vec2 p = fragPosition.xz;
                float glint = sin(dot(p, vec2(6.1, 2.3)) + time * 1.9) + sin(dot(p, vec2(-3.7, 5.3)) - time * 1.4)
                    + sin(dot(p, vec2(1.3, -7.1)) + time * 2.3);
                colour += vec3(smoothstep(2.1, 2.8, glint) * 0.28);
                colour *= 0.94 + 0.06 * sin(dot(p, vec2(2.0, 1.1)) - time * 0.8);
            }
            finalColor = vec4(colour, texel.a);
        }
        """;

    /// <summary>
    /// A name the linked program doesn't use gives -1, and raylib skips setting a value there.
    /// </summary>
    readonly int ambientLoc, directionLoc, colourLoc, shadowLoc, rimLoc, viewDirectionLoc, viewPositionLoc, orthographicLoc, waveLoc, timeLoc;

    public Shader Shader { get; }

    public bool Valid => Raylib.IsShaderValid(Shader);

    public unsafe ToonShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // DrawMesh writes each mesh's matrices through these two slots, so no setter here handles
        // them.
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        directionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        colourLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        shadowLoc = Raylib.GetShaderLocation(Shader, "shadowColor");
        rimLoc = Raylib.GetShaderLocation(Shader, "rimColor");
        viewDirectionLoc = Raylib.GetShaderLocation(Shader, "viewDirection");
        viewPositionLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        orthographicLoc = Raylib.GetShaderLocation(Shader, "orthographic");
        waveLoc = Raylib.GetShaderLocation(Shader, "wave");
        timeLoc = Raylib.GetShaderLocation(Shader, "time");
        // Uniforms start at zero, which would draw everything black until a light is set. View and
        // time are left for the caller.
        SetLight(SceneLighting.Default);
        SetLook(PlaceTones.Default);
        SetWave(0f);
    }

    /// <summary>Sets the light for what is drawn next; the direction is given in engine space.</summary>
    public void SetLight(SceneLighting lighting)
    {
        // Normalised here because the fragment stage compares its dot product with fixed band
        // edges and doesn't normalise it again. A zero direction would become NaN.
        var direction = Vector3.Normalize(Handedness.Direction(lighting.Direction));
        Raylib.SetShaderValue(Shader, ambientLoc, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, directionLoc, direction, ShaderUniformDataType.Vec3);
        // Intensity travels inside the colour: white at 0.5 arrives as 0.5 grey, which also halves
        // the shadow tint and rim.
        Raylib.SetShaderValue(Shader, colourLoc, lighting.LightColour * lighting.Intensity, ShaderUniformDataType.Vec3);
    }

    /// <summary>The place's shadow and rim colours.</summary>
    public void SetLook(PlaceTones tones)
    {
        // Shadow multiplies the surface colour, while rim is added to it, so a black rim adds
        // nothing.
        Raylib.SetShaderValue(Shader, shadowLoc, tones.Shadow, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, rimLoc, tones.Rim, ShaderUniformDataType.Vec3);
    }

    /// <summary>Where the eye is, in raylib space: orthographic cameras look along one direction.</summary>
    public void SetView(Vector3 position, Vector3 direction, bool orthographic)
    {
        Raylib.SetShaderValue(Shader, viewPositionLoc, position, ShaderUniformDataType.Vec3);
        // Points from the eye into the scene, as the shader negates it. It is read only for
        // orthographic cameras, and the position only for the others.
        Raylib.SetShaderValue(Shader, viewDirectionLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, orthographicLoc, orthographic ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Shows only where the wave height is above 0.
    /// </summary>
    public void SetTime(float seconds) => Raylib.SetShaderValue(Shader, timeLoc, seconds, ShaderUniformDataType.Float);

    /// <summary>The wave height of what is drawn next; 0 for everything but water.</summary>
    public void SetWave(float height) => Raylib.SetShaderValue(Shader, waveLoc, height, ShaderUniformDataType.Float);

    /// <summary>
    /// Has to run while raylib's window is still open, since it frees a GPU program.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>A place's shadow and rim colours as 0..1 RGB; white shadows leave the shaded band plain.</summary>
public readonly record struct PlaceTones(Vector3 Shadow, Vector3 Rim)
{
    /// <summary>
    /// Takes less from blue than from red and green, so shaded sides turn cool against a warm rim.
    /// </summary>
    public static readonly PlaceTones Default = new(new Vector3(0.8f, 0.8f, 0.92f), new Vector3(1f, 0.95f, 0.82f));
}
