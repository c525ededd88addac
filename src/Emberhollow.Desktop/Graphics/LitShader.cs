using System.Numerics;
using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>
/// The one shader of solid shapes: an ambient term plus a single directional light, so shapes read
/// as solid and a scene can dim its light (the home at bedtime).
/// </summary>
public sealed class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambientColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float facing = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 light = ambientColor + lightColor * facing;
            finalColor = vec4(texel.rgb * light, texel.a);
        }
        """;

    readonly int ambientLoc, directionLoc, colourLoc;

    public Shader Shader { get; }

    public bool Valid => Raylib.IsShaderValid(Shader);

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        directionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        colourLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        SetLight(SceneLighting.Default);
    }

    /// <summary>Sets the light for what is drawn next; the direction is given in engine space.</summary>
    public void SetLight(SceneLighting lighting)
    {
        var direction = Vector3.Normalize(Handedness.Direction(lighting.Direction));
        Raylib.SetShaderValue(Shader, ambientLoc, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, directionLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, colourLoc, lighting.LightColour * lighting.Intensity, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>Ambient colour and one directional light, in engine space, colours as 0..1 RGB.</summary>
public readonly record struct SceneLighting(Vector3 Ambient, Vector3 Direction, Vector3 LightColour, float Intensity)
{
    /// <summary>A soft sky fill and a sun from above, front and left, so box faces differ.</summary>
    public static readonly SceneLighting Default =
        new(new Vector3(0.38f, 0.40f, 0.45f), new Vector3(0.45f, -0.8f, 0.4f), new Vector3(1f, 0.96f, 0.9f), 0.75f);

    /// <summary>Ambient only, for scenes without a light.</summary>
    public static readonly SceneLighting AmbientOnly = new(Vector3.One, Vector3.UnitY * -1f, Vector3.Zero, 0f);
}
