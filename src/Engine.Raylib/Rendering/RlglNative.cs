using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zarvo.Engine.Backend.Rendering;

/// <summary>The few rlgl calls that Raylib-cs does not bind, from the same native library.</summary>
internal static unsafe partial class RlglNative
{
    /// <summary>Draws <paramref name="instances"/> copies of <paramref name="count"/> 16-bit indices of the bound vertex array.</summary>
    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArrayElementsInstanced")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    internal static partial void DrawVertexArrayElementsInstanced(int offset, int count, void* buffer, int instances);

    /// <summary>Advances the attribute once per instance (1), or once per vertex (0).</summary>
    [LibraryImport("raylib", EntryPoint = "rlSetVertexAttributeDivisor")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    internal static partial void SetVertexAttributeDivisor(uint index, int divisor);

    [LibraryImport("raylib", EntryPoint = "rlUnloadVertexBuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    internal static partial void UnloadVertexBuffer(uint id);

    // rlgl's cull modes.
    internal const int CullFaceFront = 0;
    internal const int CullFaceBack = 1;

    // rlgl's uniform types.
    internal const int UniformFloat = 0;
    internal const int UniformVec2 = 1;
    internal const int UniformVec3 = 2;
    internal const int UniformVec4 = 3;
}
