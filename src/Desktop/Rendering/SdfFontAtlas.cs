using Coinhop.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// The game font as a signed-distance atlas, built on the CPU (no GL needed), so it can be made on a worker thread
/// while the window opens. <see cref="ToFont"/> uploads it on the thread that owns the window.
/// </summary>
internal sealed unsafe class SdfFontAtlas
{
    /// <summary>Glyph size in the atlas. Distances reach about 2 atlas pixels past a glyph's edge, which caps the outline at about 1.9 of them.</summary>
    public const int BaseSize = 32;

    /// <summary>Distance-field value per atlas pixel (raylib's field: 0.5 on the edge, 64 of 255 per pixel).</summary>
    public const float ValuePerPixel = 64f / 255f;

    private static Task<SdfFontAtlas?>? pending;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly Image atlas;
    private readonly int count;

    private SdfFontAtlas(string path, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        Path = path;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
    }

    public string Path { get; }

    /// <summary>Starts finding and building the font on a worker thread; <see cref="Take"/> collects it.</summary>
    public static void BeginLoading() => pending ??= StartupTrace.Start("font atlas", Build);

    /// <summary>The font begun by <see cref="BeginLoading"/>, or built now; null when no font file was found or it could not be read.</summary>
    public static SdfFontAtlas? Take()
    {
        Task<SdfFontAtlas?>? task = pending;
        pending = null;
        return task is null ? Build() : task.GetAwaiter().GetResult();
    }

    private static SdfFontAtlas? Build()
    {
        string? path = FontLocator.FindBoldFont();
        if (path is null)
            return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Coinhop: cannot read the font {path}: {e.Message}");
            return null;
        }
        int[] codepoints = Codepoints();
        GlyphInfo* glyphs;
        // raylib warns of every glyph taller than the size, which a distance field's margin makes most of them
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            fixed (byte* bytes = data)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, cps, codepoints.Length, FontType.Sdf);
        }
        finally
        {
            // the host's level
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (glyphs == null)
            return null;
        Rectangle* recs = null;
        // a distance-field glyph carries a margin around it: size the atlas's rows for that
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize + 16, 0, 1);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        return new SdfFontAtlas(path, glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>Uploads the atlas and hands the glyphs to a raylib font (which then owns them).</summary>
    public Font ToFont()
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = 0,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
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
