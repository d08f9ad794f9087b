using System.Text;
using Coinhop.Desktop.Window;
using Coinhop.Engine;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// A shader's changing values kept in a GL uniform buffer, at one binding point, instead of in its plain uniforms.
/// A software rasteriser copies plain uniforms into a stream of its own at every draw after they change, and when the
/// stream is full it makes and clears a new one in the middle of a frame (a megabyte's first touch, half a
/// millisecond); a uniform buffer is written in place. Written between draws, each draw sees what was there when it
/// was issued. Without the GL's functions it does nothing (and says so once): the frame is drawn all the same.
/// </summary>
internal sealed unsafe class UniformBuffer : IDisposable
{
    private const uint Target = 0x8A11; // GL_UNIFORM_BUFFER
    private const uint DynamicDraw = 0x88E8;
    private const uint InvalidIndex = 0xFFFFFFFF;

    private static Functions? gl;
    private readonly uint buffer;

    /// <param name="binding">The binding point the shaders' blocks are tied to (see <see cref="Attach"/>).</param>
    /// <param name="size">Bytes the buffer holds, its block's size in the std140 layout.</param>
    public UniformBuffer(uint binding, int size)
    {
        Binding = binding;
        Size = size;
        gl ??= Functions.Load();
        if (!gl.Value.Complete)
        {
            Log.Error("Coinhop: the GL has no uniform buffers; shaders draw without their frame's values");
            return;
        }
        uint id = 0;
        gl.Value.GenBuffers(1, &id);
        buffer = id;
        gl.Value.BindBuffer(Target, buffer);
        gl.Value.BufferData(Target, size, null, DynamicDraw);
        gl.Value.BindBufferBase(Target, binding, buffer);
        gl.Value.BindBuffer(Target, 0);
    }

    public uint Binding { get; }

    public int Size { get; }

    public bool IsValid => buffer != 0;

    /// <summary>Ties a program's block of this name to the buffer; false when the program has no such block.</summary>
    public bool Attach(uint program, string block)
    {
        if (!IsValid)
            return false;
        byte[] name = Encoding.ASCII.GetBytes(block + "\0");
        uint index;
        fixed (byte* text = name)
            index = gl!.Value.GetUniformBlockIndex(program, text);
        if (index == InvalidIndex)
            return false;
        gl.Value.UniformBlockBinding(program, index, Binding);
        return true;
    }

    /// <summary>Writes bytes at an offset into the buffer (both within <see cref="Size"/>).</summary>
    public void Write(int offset, void* data, int bytes)
    {
        if (!IsValid || offset < 0 || bytes <= 0 || offset + bytes > Size)
            return;
        gl!.Value.BindBuffer(Target, buffer);
        gl.Value.BufferSubData(Target, offset, bytes, data);
        gl.Value.BindBuffer(Target, 0);
    }

    public void Dispose()
    {
        if (!IsValid)
            return;
        uint id = buffer;
        gl!.Value.DeleteBuffers(1, &id);
    }

    private readonly struct Functions
    {
        public readonly delegate* unmanaged<int, uint*, void> GenBuffers;
        public readonly delegate* unmanaged<int, uint*, void> DeleteBuffers;
        public readonly delegate* unmanaged<uint, uint, void> BindBuffer;
        public readonly delegate* unmanaged<uint, nint, void*, uint, void> BufferData;
        public readonly delegate* unmanaged<uint, nint, nint, void*, void> BufferSubData;
        public readonly delegate* unmanaged<uint, uint, uint, void> BindBufferBase;
        public readonly delegate* unmanaged<uint, byte*, uint> GetUniformBlockIndex;
        public readonly delegate* unmanaged<uint, uint, uint, void> UniformBlockBinding;

        private Functions(bool _)
        {
            GenBuffers = (delegate* unmanaged<int, uint*, void>)GlLibrary.Procedure("glGenBuffers");
            DeleteBuffers = (delegate* unmanaged<int, uint*, void>)GlLibrary.Procedure("glDeleteBuffers");
            BindBuffer = (delegate* unmanaged<uint, uint, void>)GlLibrary.Procedure("glBindBuffer");
            BufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)GlLibrary.Procedure("glBufferData");
            BufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)GlLibrary.Procedure("glBufferSubData");
            BindBufferBase = (delegate* unmanaged<uint, uint, uint, void>)GlLibrary.Procedure("glBindBufferBase");
            GetUniformBlockIndex = (delegate* unmanaged<uint, byte*, uint>)GlLibrary.Procedure("glGetUniformBlockIndex");
            UniformBlockBinding = (delegate* unmanaged<uint, uint, uint, void>)GlLibrary.Procedure("glUniformBlockBinding");
        }

        public bool Complete => GenBuffers != null && DeleteBuffers != null && BindBuffer != null && BufferData != null
            && BufferSubData != null && BindBufferBase != null && GetUniformBlockIndex != null && UniformBlockBinding != null;

        public static Functions Load() => new(true);
    }
}
