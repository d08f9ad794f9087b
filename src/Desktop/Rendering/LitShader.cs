using System.Numerics;
using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Flat colour lit by one directional light plus ambient, faded into linear distance fog. Two programs share the
/// lighting: one for single meshes (raylib fills the matrices and <c>colDiffuse</c>) and one for instanced meshes,
/// which reads each copy's transform and colour from per-instance attributes. The frame's light, view and fog (and
/// the instanced program's view-projection) are in a uniform buffer both programs read (<see cref="WriteFrame"/>,
/// <see cref="Begin"/>).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Attribute location of the per-instance transform (a mat4 takes four: 10 to 13), clear of raylib's own.</summary>
    public const int InstanceTransformLocation = 10;

    /// <summary>Attribute location of the per-instance colour.</summary>
    public const int InstanceColorLocation = 14;

    /// <summary>The colour alpha that marks polished metal (coins): drawn opaque with a rim light and a highlight.</summary>
    public const byte MetallicAlpha = 250;

    /// <summary>The binding point of the frame's uniform buffer.</summary>
    public const uint FrameBinding = 0;

    /// <summary>Bytes of the frame's block (std140): the view-projection, then six vectors.</summary>
    public const int FrameSize = 64 + 6 * 16;

    // the frame's values: the same block in both stages of both programs
    private const string FrameBlock = """
        layout(std140) uniform Frame
        {
            mat4 viewProjection;
            vec4 lightDirection;
            vec4 lightColor;
            vec4 ambientColor;
            vec4 viewPosition;
            vec4 fogColor;
            vec4 fogRange;
        };
        """;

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

    private const string InstancedVertexSource = $$"""
        #version 330
        {{FrameBlock}}
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        layout(location = 10) in mat4 instanceTransform;
        layout(location = 14) in vec4 instanceColor;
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
            fragColor = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = $$"""
        #version 330
        {{FrameBlock}}
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragDisc;
        out vec4 finalColor;
        void main()
        {
            // a ball's cone carries its disc position 4 up (FacingBall), a cut square's lies within 1
            float ball = step(2.0, fragDisc.y);
            vec2 disc = vec2(fragDisc.x, fragDisc.y - 4.0 * ball);
            float inside = dot(disc, disc);
            // a round face drawn as a square: its corners beyond the circle are not there
            if (inside > 1.0)
                discard;
            vec3 toView = viewPosition.xyz - fragPosition;
            float distance = length(toView);
            vec3 toEye = toView / max(distance, 0.0001);
            vec3 n = fragNormal * inversesqrt(max(dot(fragNormal, fragNormal), 1e-12));
            // a ball's normal: its disc position across the view, the rest toward the eye
            n = n * mix(1.0, sqrt(inside), ball) + toEye * (ball * sqrt(1.0 - inside));
            // half-Lambert keeps the shadow side soft rather than black
            float facing = dot(n, -lightDirection.xyz) * 0.5 + 0.5;
            vec3 lit = fragColor.rgb * (ambientColor.rgb + lightColor.rgb * facing * facing);
            float alpha = fragColor.a;
            // a software rasteriser runs both sides of a branch: the metal's terms are kept to multiplications
            if (abs(alpha - 250.0 / 255.0) < 0.002)
            {
                // metal: a warm rim toward the edges and a highlight from the light
                float edge = 1.0 - max(dot(n, toEye), 0.0);
                float rim = edge * edge;
                float s = max(dot(n, normalize(toEye - lightDirection.xyz)), 0.0);
                float s2 = s * s;
                float s4 = s2 * s2;
                float s16 = s4 * s4 * s4 * s4;
                float shine = s16 * s4;
                lit = lit * 1.15 + (rim * 0.55 + shine * 0.7) * vec3(1.0, 0.93, 0.7);
                alpha = 1.0;
            }
            float fog = fogRange.z * clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor.rgb, fog), alpha);
        }
        """;

    private LitShader(string vertexSource, bool instanced, UniformBuffer frame)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        if (IsValid && instanced)
        {
            // the meshes' instance buffers are bound at this location (see PrimitiveMeshes)
            IsValid = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform") == InstanceTransformLocation;
        }
        if (IsValid)
            frame.Attach(Shader.Id, "Frame");
    }

    /// <summary>The program for single meshes, reading the frame's values from <paramref name="frame"/>.</summary>
    public static LitShader Single(UniformBuffer frame) => new(SingleVertexSource, instanced: false, frame);

    /// <summary>The program for instanced meshes, reading the frame's values from <paramref name="frame"/>.</summary>
    public static LitShader Instanced(UniformBuffer frame) => new(InstancedVertexSource, instanced: true, frame);

    /// <summary>A buffer for the frame's block, at its binding point.</summary>
    public static UniformBuffer FrameBuffer() => new(FrameBinding, FrameSize);

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Writes the frame's light, view and fog into the frame's buffer; directions and positions already in raylib space.</summary>
    public static void WriteFrame(UniformBuffer frame, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, float fogStart, float fogEnd, bool fogOn)
    {
        FrameValues values;
        values.LightDirection = new Vector4(Vector3.Normalize(lightDirection), 0f);
        values.LightColor = new Vector4(lightColor, 0f);
        values.Ambient = new Vector4(ambient, 0f);
        values.ViewPosition = new Vector4(viewPosition, 1f);
        values.FogColor = new Vector4(fogColor, 0f);
        values.FogRange = new Vector4(fogStart, fogEnd, fogOn ? 1f : 0f, 0f);
        frame.Write(sizeof(Matrix4x4), &values, sizeof(FrameValues));
    }

    /// <summary>
    /// Puts the program in use for instanced drawing in the current 3D mode, and writes its view-projection (from
    /// raylib's matrices) into the frame's buffer, once for all the frame's meshes.
    /// </summary>
    public void Begin(UniformBuffer frame)
    {
        Rlgl.EnableShader(Shader.Id);
        Matrix4x4 viewProjection = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        // raylib's matrices are stored row by row; the block's mat4 is read column by column
        Matrix4x4 columns = Matrix4x4.Transpose(viewProjection);
        frame.Write(0, &columns, sizeof(Matrix4x4));
    }

    /// <summary>Gives the program back to raylib's own drawing.</summary>
    public static void End() => Rlgl.DisableShader();

    /// <summary>
    /// Needs the GL context still open; copies of Shader held elsewhere are unusable afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    // the block's six vectors after its matrix, as std140 lays them out
    private struct FrameValues
    {
        public Vector4 LightDirection;
        public Vector4 LightColor;
        public Vector4 Ambient;
        public Vector4 ViewPosition;
        public Vector4 FogColor;
        public Vector4 FogRange;
    }
}
