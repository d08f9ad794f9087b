/*
 * Turns a recorded session into a compact byte stream and back, so that it can be played again
 * frame by frame. Encode writes a plain text line, then a gzip stream holding the header, the
 * frame count and the frames, and Write puts the result on disk. Read checks the plain line before
 * it decompresses anything, then rebuilds each frame from the one before it, so frames can only be
 * read in order from the start. WriteFrame and ReadFrame mirror each other: field order, field
 * widths and the starting frame must match on both sides.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Coinhop.Engine;

namespace Coinhop.Desktop.Replay;

/// <summary>
/// The replay file: a first line naming the format, then, compressed, the header as one JSON line and the frames,
/// each stored as what changed since the frame before (a flags byte holding the pointer's buttons, then only the
/// changed values).
/// </summary>
public static class ReplayFile
{
    public const string Magic = "COINHOP-REPLAY";

    /// <summary>
    /// The changed, moved and cut bits announce values that follow the flags byte; the held,
    /// pressed and released bits are the values themselves. All eight bits are taken.
    /// </summary>
    private const byte LengthChanged = 1, ScreenChanged = 2, PointerMoved = 4, PointerHeld = 8, PointerPressed = 16, KeysChanged = 32, StepsCut = 64, PointerReleased = 128;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public static byte[] Encode(ReplayHeader header, IReadOnlyList<ReplayFrame> frames)
    {
        using var file = new MemoryStream();
        file.Write(Encoding.ASCII.GetBytes($"{Magic} {ReplayHeader.FormatVersion}\n"));
        using (var zip = new GZipStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var writer = new BinaryWriter(zip))
        {
            writer.Write(JsonSerializer.Serialize(header, Json));
            writer.Write(frames.Count);
            // Read starts from this same frame. A first frame that matches it, with all its
            // physics steps, takes a single byte.
            var previous = new ReplayFrame(120, 0, 0, default);
            foreach (ReplayFrame frame in frames)
            {
                WriteFrame(writer, frame, previous);
                previous = frame;
            }
        }
        // Taken only after the block above has closed the gzip stream, which writes its last bytes
        // on disposal.
        return file.ToArray();
    }

    public static void Write(string path, ReplayHeader header, IReadOnlyList<ReplayFrame> frames) =>
        AtomicFile.WriteAllBytes(path, Encode(header, frames));

    /// <summary>Reads a replay; throws <see cref="InvalidDataException"/> naming what is wrong with the file.</summary>
    public static (ReplayHeader Header, List<ReplayFrame> Frames) Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        int newline = Array.IndexOf(bytes, (byte)'\n');
        // A missing newline (-1) or an empty first line (0) gives an empty string, which the next
        // check refuses.
        string first = newline > 0 ? Encoding.ASCII.GetString(bytes, 0, newline) : "";
        if (!first.StartsWith(Magic + " ", StringComparison.Ordinal))
            throw new InvalidDataException("it is not a Coinhop replay");
        if (first != $"{Magic} {ReplayHeader.FormatVersion}")
            throw new InvalidDataException($"it is in replay format {first[(Magic.Length + 1)..]}, this game reads format {ReplayHeader.FormatVersion}");
        try
        {
            using var zip = new GZipStream(new MemoryStream(bytes, newline + 1, bytes.Length - newline - 1), CompressionMode.Decompress);
            using var reader = new BinaryReader(zip);
            ReplayHeader header = JsonSerializer.Deserialize<ReplayHeader>(reader.ReadString(), Json) ?? throw new InvalidDataException("its header is empty");
            int count = reader.ReadInt32();
            if (count < 0)
                throw new InvalidDataException("its frame count is negative");
            // The count comes from the file, so a damaged one reserves room for at most 1,048,576
            // frames; the list grows past that as frames are really read.
            var frames = new List<ReplayFrame>(Math.Min(count, 1 << 20));
            var previous = new ReplayFrame(120, 0, 0, default);
            for (int i = 0; i < count; i++)
            {
                previous = ReadFrame(reader, previous);
                frames.Add(previous);
            }
            return (header, frames);
        }
        catch (Exception e) when (e is EndOfStreamException or JsonException or InvalidDataException)
        {
            // This also wraps the exceptions thrown inside the try, so a negative count keeps its
            // own message in the brackets.
            throw new InvalidDataException($"it is cut short or damaged ({e.Message})", e);
        }
    }

    private static void WriteFrame(BinaryWriter writer, in ReplayFrame frame, in ReplayFrame previous)
    {
        InputFrame input = frame.Input, before = previous.Input;
        byte flags = 0;
        if (frame.Ticks != previous.Ticks)
            flags |= LengthChanged;
        if (frame.ScreenWidth != previous.ScreenWidth || frame.ScreenHeight != previous.ScreenHeight)
            flags |= ScreenChanged;
        if (input.Pointer != before.Pointer)
            flags |= PointerMoved;
        // Button states are stored outright in each frame, not as changes.
        if (input.PointerHeld)
            flags |= PointerHeld;
        if (input.PointerPressed)
            flags |= PointerPressed;
        if (input.PointerReleased)
            flags |= PointerReleased;
        // A change in either set writes both. A key going down writes them, the next frame writes
        // them again as pressed clears, and further held frames write nothing.
        if (input.KeysHeld != before.KeysHeld || input.KeysPressed != before.KeysPressed)
            flags |= KeysChanged;
        // Compared with the constant, not the previous frame, so a cut never carries over.
        if (frame.PhysicsSteps != ReplayFrame.AllSteps)
            flags |= StepsCut;
        // A held pointer that only moved gives flags 4 + 8 = 12 and two floats, nine bytes in all.
        writer.Write(flags);
        if ((flags & LengthChanged) != 0)
            writer.Write(frame.Ticks);
        if ((flags & ScreenChanged) != 0)
        {
            writer.Write(frame.ScreenWidth);
            writer.Write(frame.ScreenHeight);
        }
        if ((flags & PointerMoved) != 0)
        {
            writer.Write(input.Pointer.X);
            writer.Write(input.Pointer.Y);
        }
        if ((flags & KeysChanged) != 0)
        {
            writer.Write(input.KeysHeld);
            writer.Write(input.KeysPressed);
        }
        if ((flags & StepsCut) != 0)
            writer.Write(frame.PhysicsSteps);
    }

    private static ReplayFrame ReadFrame(BinaryReader reader, in ReplayFrame previous)
    {
        byte flags = reader.ReadByte();
        ushort ticks = (flags & LengthChanged) != 0 ? reader.ReadUInt16() : previous.Ticks;
        ushort width = previous.ScreenWidth, height = previous.ScreenHeight;
        if ((flags & ScreenChanged) != 0)
        {
            width = reader.ReadUInt16();
            height = reader.ReadUInt16();
        }
        Vector2 pointer = (flags & PointerMoved) != 0 ? new Vector2(reader.ReadSingle(), reader.ReadSingle()) : previous.Input.Pointer;
        ushort held = previous.Input.KeysHeld, pressed = previous.Input.KeysPressed;
        if ((flags & KeysChanged) != 0)
        {
            held = reader.ReadUInt16();
            pressed = reader.ReadUInt16();
        }
        var input = new InputFrame(pointer, (flags & PointerHeld) != 0, (flags & PointerPressed) != 0, (flags & PointerReleased) != 0, held, pressed);
        byte steps = (flags & StepsCut) != 0 ? reader.ReadByte() : ReplayFrame.AllSteps;
        return new ReplayFrame(ticks, width, height, input, steps);
    }
}
