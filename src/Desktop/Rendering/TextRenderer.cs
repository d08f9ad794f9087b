using System.Numerics;
using System.Text;
using Coinhop.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Text in the game's bold font: a system TTF as a signed-distance atlas, drawn with its fill and outline in one
/// pass by a small shader; raylib's own font (outline as offset copies) when no TTF is found. Strings are
/// converted to UTF-8 once and kept, so drawing the same texts every frame allocates nothing.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    private const int CacheLimit = 1024;

    private const string SdfFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColor;
        uniform float outlineWidth;
        out vec4 finalColor;
        void main()
        {
            // 0.5 on the glyph's edge, more inside
            float d = texture(texture0, fragTexCoord).a;
            float soft = max(fwidth(d) * 0.7, 0.001);
            float fill = smoothstep(0.5 - soft, 0.5 + soft, d);
            float outer = smoothstep(0.5 - outlineWidth - soft, 0.5 - outlineWidth + soft, d);
            vec4 face = fragColor * colDiffuse;
            vec4 line = vec4(outlineColor.rgb, outlineColor.a * outer);
            finalColor = mix(line, face, fill);
        }
        """;

    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    private readonly Font font;
    private readonly bool ownsFont;
    private readonly Shader sdfShader;
    private readonly bool sdf;
    private readonly int outlineColorLoc;
    private readonly int outlineWidthLoc;

    public TextRenderer()
    {
        SdfFontAtlas? atlas = SdfFontAtlas.Take();
        if (atlas is not null)
        {
            sdfShader = Raylib.LoadShaderFromMemory(null, SdfFragmentSource);
            if (Raylib.IsShaderValid(sdfShader))
            {
                font = atlas.ToFont();
                ownsFont = Raylib.IsFontValid(font) && font.Texture.Id != 0;
                sdf = ownsFont;
                outlineColorLoc = Raylib.GetShaderLocation(sdfShader, "outlineColor");
                outlineWidthLoc = Raylib.GetShaderLocation(sdfShader, "outlineWidth");
            }
            else
            {
                Log.Error("Coinhop: the text shader did not compile; using raylib's own font");
            }
        }
        if (ownsFont)
        {
            FontName = Path.GetFileName(atlas!.Path);
        }
        else
        {
            font = Raylib.GetFontDefault();
            FontName = "raylib default";
            Log.Info("Coinhop: no bold system font found; using raylib's own font");
        }
    }

    public string FontName { get; }

    /// <summary>Text draw calls since <see cref="BeginFrame"/>.</summary>
    public int DrawCallsLastFrame { get; private set; }

    public void BeginFrame() => DrawCallsLastFrame = 0;

    /// <summary>Width and height of the text at a size in pixels.</summary>
    public Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Bytes(text))
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws text with its top-left corner at a window point; the outline (if any) is <paramref name="outlineWidth"/> pixels wide.</summary>
    public void Draw(string text, Vector2 topLeft, float size, RlColor face, RlColor outline = default, float outlineWidth = 0f)
    {
        if (text.Length == 0 || size <= 0.5f)
            return;
        bool outlined = outlineWidth > 0f && outline.A > 0;
        fixed (byte* p = Bytes(text))
        {
            float spacing = Spacing(size);
            if (sdf)
            {
                // the shader's uniforms hold for the whole 2D batch: each text gets its own
                Raylib.BeginShaderMode(sdfShader);
                Raylib.SetShaderValue(sdfShader, outlineColorLoc, outlined ? Normalised(outline) : Vector4.Zero, ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(sdfShader, outlineWidthLoc, outlined ? TextOutline.InField(outlineWidth, size) : 0f, ShaderUniformDataType.Float);
                Raylib.DrawTextEx(font, (sbyte*)p, topLeft, size, spacing, face);
                Raylib.EndShaderMode();
                DrawCallsLastFrame++;
                return;
            }
            if (outlined)
            {
                // eight offset copies read as an outline at any size
                for (int i = 0; i < 8; i++)
                {
                    float angle = i * MathF.PI / 4f;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                    Raylib.DrawTextEx(font, (sbyte*)p, topLeft + offset, size, spacing, outline);
                    DrawCallsLastFrame++;
                }
            }
            Raylib.DrawTextEx(font, (sbyte*)p, topLeft, size, spacing, face);
            DrawCallsLastFrame++;
        }
    }

    /// <summary>Draws text centred on a window point.</summary>
    public void DrawCentred(string text, Vector2 centre, float size, RlColor face, RlColor outline = default, float outlineWidth = 0f) =>
        Draw(text, centre - Measure(text, size) / 2f, size, face, outline, outlineWidth);

    public void Dispose()
    {
        if (ownsFont)
            Raylib.UnloadFont(font);
        if (sdfShader.Id != 0)
            Raylib.UnloadShader(sdfShader);
    }

    private static float Spacing(float size) => size * 0.02f;

    private static Vector4 Normalised(RlColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private byte[] Bytes(string text)
    {
        if (utf8.TryGetValue(text, out byte[]? bytes))
            return bytes;
        // a counter or timer makes new strings every frame: keep the cache bounded
        if (utf8.Count >= CacheLimit)
            utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }
}
