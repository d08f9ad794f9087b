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

    /// <summary>The binding point of the text's uniform buffer (the lit shader's frame has 0).</summary>
    public const uint StylesBinding = 1;

    // the block (std140): the projection, the outline colours, their widths four to a vector
    private const int ColorsOffset = 64;
    private const int WidthsOffset = ColorsOffset + TextStyleTable.Capacity * 16;
    private const int StylesSize = WidthsOffset + TextStyleTable.Capacity * 4;

    // a glyph's texture coordinates carry its outline's slot: u + 2 × slot (u is 0 to 1, slot 0 is a plain shape)
    private const string SdfVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        layout(std140) uniform TextStyles
        {
            mat4 mvp;
            vec4 outlineColors[32];
            vec4 outlineWidths[8];
        };
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out int style;
        flat out vec4 outlineColor;
        flat out float outlineWidth;
        void main()
        {
            style = vertexTexCoord.x >= 2.0 ? int(floor(vertexTexCoord.x / 2.0)) : 0;
            fragTexCoord = vec2(vertexTexCoord.x - 2.0 * float(style), vertexTexCoord.y);
            fragColor = vertexColor;
            // looked up once a vertex: per pixel each lookup is a gather
            outlineColor = outlineColors[style];
            outlineWidth = outlineWidths[style / 4][style % 4];
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SdfFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in int style;
        flat in vec4 outlineColor;
        flat in float outlineWidth;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (style == 0)
            {
                // anything else drawn meanwhile, as raylib's own shader draws it (its 2D colDiffuse is white)
                finalColor = texel * fragColor;
                return;
            }
            // 0.5 on the glyph's edge, more inside
            float d = texel.a;
            float soft = max(fwidth(d) * 0.7, 0.001);
            float fill = smoothstep(0.5 - soft, 0.5 + soft, d);
            float outer = smoothstep(0.5 - outlineWidth - soft, 0.5 - outlineWidth + soft, d);
            vec4 face = fragColor;
            vec4 line = vec4(outlineColor.rgb, outlineColor.a * outer);
            finalColor = mix(line, face, fill);
        }
        """;

    // raylib's own gap between lines, which its measuring counts
    private const float LineGap = 2f;

    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    private readonly Font font;
    private readonly bool ownsFont;
    private readonly Shader sdfShader;
    private readonly bool sdf;
    private readonly UniformBuffer? stylesBuffer;
    private readonly TextStyleTable styles = new();
    // the projection the buffer holds, as raylib would hand it to a plain uniform
    private Matrix4x4 projection;
    // raylib's shapes texture before the atlas took its place
    private readonly (Texture2D, Rectangle)? shapesBefore;
    // slots the shader holds: the table's first so many
    private int uploaded = 1;

    public TextRenderer()
    {
        SdfFontAtlas? atlas = SdfFontAtlas.Take();
        if (atlas is not null)
        {
            sdfShader = Raylib.LoadShaderFromMemory(SdfVertexSource, SdfFragmentSource);
            if (Raylib.IsShaderValid(sdfShader))
            {
                font = atlas.ToFont();
                ownsFont = Raylib.IsFontValid(font) && font.Texture.Id != 0;
                sdf = ownsFont;
                if (sdf)
                    shapesBefore = ShapesOnAtlas.Share(font);
                stylesBuffer = new UniformBuffer(StylesBinding, StylesSize);
                stylesBuffer.Attach(sdfShader.Id, "TextStyles");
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

    /// <summary>
    /// Text draw calls since <see cref="BeginFrame"/>: with the distance-field font, the batches its texts went out
    /// in (texts one after another share one, whatever their outlines); with raylib's font, one per copy drawn.
    /// </summary>
    public int DrawCallsLastFrame { get; private set; }

    public void BeginFrame() => DrawCallsLastFrame = 0;

    /// <summary>
    /// Ends the run of texts: what is still batched is drawn and raylib's own shader comes back. Shapes drawn in
    /// between texts draw as with raylib's shader, so the run lasts until the screen's drawing is done.
    /// </summary>
    public void EndBatch()
    {
        if (!sdf || !inBatch)
            return;
        Raylib.EndShaderMode();
        inBatch = false;
        styles.Reset();
        uploaded = 1;
    }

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
                int slot = Slot(outlined ? Normalised(outline) : Vector4.Zero, outlined ? TextOutline.InField(outlineWidth, size) : 0f);
                Glyphs((sbyte*)p, topLeft, size, spacing, face, slot);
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
        if (shapesBefore is (Texture2D texture, Rectangle source))
            Raylib.SetShapesTexture(texture, source);
        if (ownsFont)
            Raylib.UnloadFont(font);
        if (sdfShader.Id != 0)
            Raylib.UnloadShader(sdfShader);
        stylesBuffer?.Dispose();
    }

    private bool inBatch;

    /// <summary>The outline's slot, with the shader in use and holding it; a full table first draws the batch that uses it.</summary>
    private int Slot(Vector4 outline, float width)
    {
        // ours again if another shader came and went (raylib draws the batch only when the shader changes)
        Raylib.BeginShaderMode(sdfShader);
        if (!inBatch)
            DrawCallsLastFrame++;
        inBatch = true;
        int slot = styles.SlotOf(outline, width);
        if (slot < 0)
        {
            // every slot is taken by texts still batched: draw them, then start the table again
            Rlgl.DrawRenderBatchActive();
            DrawCallsLastFrame++;
            styles.Reset();
            uploaded = 1;
            slot = styles.SlotOf(outline, width);
        }
        if (styles.Count > uploaded)
        {
            // only new slots go up: the ones batched texts use stay as they are
            int from = uploaded, count = styles.Count - uploaded;
            fixed (Vector4* colors = styles.Colors)
                stylesBuffer!.Write(ColorsOffset + from * sizeof(Vector4), colors + from, count * sizeof(Vector4));
            fixed (float* widths = styles.Widths)
                stylesBuffer!.Write(WidthsOffset + from * sizeof(float), widths + from, count * sizeof(float));
            uploaded = styles.Count;
        }
        WriteProjection();
        return slot;
    }

    /// <summary>
    /// Puts raylib's current model-view-projection (what its batch would set as the shader's <c>mvp</c>) into the
    /// buffer when it changed: the same for the whole screen's drawing, new when the window's size is.
    /// </summary>
    private void WriteProjection()
    {
        Matrix4x4 mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        if (mvp == projection)
            return;
        projection = mvp;
        // raylib's matrices are stored row by row; the block's mat4 is read column by column
        Matrix4x4 columns = Matrix4x4.Transpose(mvp);
        stylesBuffer!.Write(0, &columns, sizeof(Matrix4x4));
    }

    /// <summary>The glyphs as raylib lays them out (its DrawTextEx), each a quad whose texture coordinates carry the outline's slot.</summary>
    private void Glyphs(sbyte* text, Vector2 topLeft, float size, float spacing, RlColor face, int slot)
    {
        float scale = size / font.BaseSize;
        float padding = font.GlyphPadding;
        float width = font.Texture.Width, height = font.Texture.Height;
        float x = 0f, y = 0f;
        Rlgl.SetTexture(font.Texture.Id);
        int bytes = 0;
        for (sbyte* c = text; *c != 0; c += bytes)
        {
            int codepoint = Raylib.GetCodepointNext(c, &bytes);
            if (bytes <= 0)
                break;
            if (codepoint == '\n')
            {
                y += size + LineGap;
                x = 0f;
                continue;
            }
            int index = Raylib.GetGlyphIndex(font, codepoint);
            GlyphInfo glyph = font.Glyphs[index];
            Rectangle rec = font.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                float left = topLeft.X + x + (glyph.OffsetX - padding) * scale;
                float top = topLeft.Y + y + (glyph.OffsetY - padding) * scale;
                float w = (rec.Width + 2f * padding) * scale, h = (rec.Height + 2f * padding) * scale;
                float u0 = (rec.X - padding) / width + 2f * slot, u1 = (rec.X + rec.Width + padding) / width + 2f * slot;
                float v0 = (rec.Y - padding) / height, v1 = (rec.Y + rec.Height + padding) / height;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(face.R, face.G, face.B, face.A);
                Rlgl.Normal3f(0f, 0f, 1f);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(left, top);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(left, top + h);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(left + w, top + h);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(left + w, top);
                Rlgl.End();
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
        Rlgl.SetTexture(0);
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
