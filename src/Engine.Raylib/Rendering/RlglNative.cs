using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zarvo.Engine.Backend.Rendering;

/// <summary>The few rlgl calls that Raylib-cs does not bind, from the same native library.</summary>
internal static unsafe partial class RlglNative
{
    /// <summary>Draws <paramref name="count"/> 16-bit indices of the bound vertex array as triangles.</summary>
    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    internal static partial void DrawVertexArrayElements(int offset, int count, void* buffer);

    // rlgl's cull modes.
    internal const int CullFaceFront = 0;
    internal const int CullFaceBack = 1;

    // rlgl's uniform types.
    internal const int UniformFloat = 0;
    internal const int UniformVec2 = 1;
    internal const int UniformVec3 = 2;
    internal const int UniformVec4 = 3;
}
