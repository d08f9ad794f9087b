using System.Numerics;
using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Flat colour lit by one directional light plus ambient, faded into linear distance fog. Two programs share the
/// lighting: one for single meshes (raylib fills the matrices and <c>colDiffuse</c>) and one for instanced meshes,
/// which reads each copy's transform and colour from per-instance attributes (<see cref="Begin"/> sets its matrices).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Attribute location of the per-instance transform (a mat4 takes four: 10 to 13), clear of raylib's own.</summary>
    public const int InstanceTransformLocation = 10;

    /// <summary>Attribute location of the per-instance colour.</summary>
    public const int InstanceColorLocation = 14;

    /// <summary>The colour alpha that marks polished metal (coins): drawn opaque with a rim light and a highlight.</summary>
    public const byte MetallicAlpha = 250;

    private const string SingleVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragDisc;
        void main()
        {
            fragDisc = vertexTexCoord2;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        layout(location = 10) in mat4 instanceTransform;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragDisc;
        void main()
        {
            fragDisc = vertexTexCoord2;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // the cofactor matrix turns normals right under non-uniform scale (flat coins); a mirroring scale flips it
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            float mirrored = dot(m[0], c0) < 0.0 ? -1.0 : 1.0;
            fragNormal = mirrored * (mat3(c0, cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
            fragPosition = world.xyz;
            fragColor = instanceColor * colDiffuse;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragDisc;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            // a ball's dome carries its disc position 4 up (FacingBall), a cut square's lies within 1
            float ball = step(2.0, fragDisc.y);
            vec2 disc = vec2(fragDisc.x, fragDisc.y - 4.0 * ball);
            float inside = dot(disc, disc);
            // a round face drawn as a square: its corners beyond the circle are not there
            if (inside > 1.0)
                discard;
            vec3 toView = viewPosition - fragPosition;
            float distance = length(toView);
            vec3 toEye = toView / max(distance, 0.0001);
            vec3 n = fragNormal * inversesqrt(max(dot(fragNormal, fragNormal), 1e-12));
            // a ball's normal: its disc position across the view, the rest toward the eye
            n = n * mix(1.0, sqrt(inside), ball) + toEye * (ball * sqrt(1.0 - inside));
            // half-Lambert keeps the shadow side soft rather than black
            float facing = dot(n, -lightDirection) * 0.5 + 0.5;
            vec3 lit = fragColor.rgb * (ambientColor + lightColor * facing * facing);
            float alpha = fragColor.a;
            // a software rasteriser runs both sides of a branch: the metal's terms are kept to multiplications
            if (abs(alpha - 250.0 / 255.0) < 0.002)
            {
                // metal: a warm rim toward the edges and a highlight from the light
                float edge = 1.0 - max(dot(n, toEye), 0.0);
                float rim = edge * edge;
                float s = max(dot(n, normalize(toEye - lightDirection)), 0.0);
                float s2 = s * s;
                float s4 = s2 * s2;
                float s16 = s4 * s4 * s4 * s4;
                float shine = s16 * s4;
                lit = lit * 1.15 + (rim * 0.55 + shine * 0.7) * vec3(1.0, 0.93, 0.7);
                alpha = 1.0;
            }
            float fog = fogRange.z * clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), alpha);
        }
        """;

    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientColorLoc;
    private readonly int viewPositionLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;

    private LitShader(string vertexSource, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        if (IsValid && instanced)
        {
            // the meshes' instance buffers are bound at this location (see PrimitiveMeshes)
            IsValid = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform") == InstanceTransformLocation;
        }
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColorLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPositionLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public static LitShader Single() => new(SingleVertexSource, instanced: false);

    public static LitShader Instanced() => new(InstancedVertexSource, instanced: true);

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Sets the frame's light, view and fog; directions and positions already in raylib space.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, float fogStart, float fogEnd, bool fogOn)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLoc, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColorLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPositionLoc, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector3(fogStart, fogEnd, fogOn ? 1f : 0f), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Puts the program in use for instanced drawing in the current 3D mode: its view-projection from raylib's
    /// matrices and a white material colour, set once for all the frame's meshes.
    /// </summary>
    public void Begin()
    {
        Rlgl.EnableShader(Shader.Id);
        Matrix4x4 viewProjection = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        var white = Vector4.One;
        Rlgl.SetUniform(Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Gives the program back to raylib's own drawing.</summary>
    public static void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
