using System.Numerics;
using System.Text;
using Coinhop.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Text in the game's bold font (a system TTF when one is found, raylib's own font otherwise), with an optional
/// outline. Strings are converted to UTF-8 once and kept, so drawing the same texts every frame allocates nothing.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    private const int AtlasSize = 112;
    private const int CacheLimit = 1024;
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    private Font font;
    private bool ownsFont;

    public TextRenderer()
    {
        string? path = FontLocator.FindBoldFont();
        if (path is not null)
        {
            int[] codepoints = Codepoints();
            font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            ownsFont = Raylib.IsFontValid(font) && font.Texture.Id != 0;
        }
        if (ownsFont)
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            FontName = Path.GetFileName(path!);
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
        fixed (byte* p = Bytes(text))
        {
            float spacing = Spacing(size);
            if (outlineWidth > 0f && outline.A > 0)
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
        ownsFont = false;
    }

    private static float Spacing(float size) => size * 0.02f;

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

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        // multiplication sign and a few marks the game's texts may use
        list.AddRange([0xD7, 0xB7, 0x2022, 0x2713, 0xB0]);
        return list.ToArray();
    }
}
