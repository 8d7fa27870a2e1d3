using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// The rlgl calls the world drawer makes for every vertex, bound without the switch out of managed code and back
/// that an ordinary native call makes: a frame of the stress battle makes some 30,000 of them, and the switch cost
/// more than the calls. That is only sound for calls that are short and never call back into managed code: each of
/// these stores a value for the batch, and a vertex hands the batch to the GL only when it is full, which the
/// drawer's <c>rlCheckRenderBatchLimit</c> (an ordinary call) keeps from happening.
/// </summary>
internal static partial class RlglVertex
{
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlColor4ub")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Color4ub(byte r, byte g, byte b, byte a);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlNormal3f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Normal3f(float x, float y, float z);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlTexCoord2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void TexCoord2f(float u, float v);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlVertex2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Vertex2f(float x, float y);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlVertex3f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Vertex3f(float x, float y, float z);
}
