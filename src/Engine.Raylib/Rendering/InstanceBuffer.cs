using System.Numerics;
using Zarvo.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Zarvo.Engine.Backend.Rendering;

/// <summary>
/// The model matrices of one camera's draws, in draw order, in one GPU buffer: a run of draws of one mesh and
/// material then goes out as a single instanced draw that reads its matrices from the run's place in the buffer.
/// Uploaded once per camera; grown, rarely, when a frame has more draws than ever before.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private static readonly int s_stride = sizeof(Matrix4x4);

    private Matrix4x4[] _models = new Matrix4x4[512];
    private uint _buffer;
    private int _gpuCapacity;

    /// <summary>Uploads since the counter was last reset.</summary>
    public int Uploads { get; set; }

    /// <summary>Takes the models of the opaque draws and then of the transparent ones, in the order they are drawn.</summary>
    public void Upload(ReadOnlySpan<RenderItem> opaque, ReadOnlySpan<RenderItem> transparent)
    {
        var count = opaque.Length + transparent.Length;
        if (count == 0) return;
        if (_models.Length < count) _models = new Matrix4x4[Math.Max(count, _models.Length * 2)];
        for (var i = 0; i < opaque.Length; i++) _models[i] = opaque[i].Model;
        for (var i = 0; i < transparent.Length; i++) _models[opaque.Length + i] = transparent[i].Model;

        fixed (Matrix4x4* models = _models)
        {
            if (_gpuCapacity < count)
            {
                if (_buffer != 0) RlglNative.UnloadVertexBuffer(_buffer);
                _gpuCapacity = _models.Length;
                _buffer = Rlgl.LoadVertexBuffer(models, _gpuCapacity * s_stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_buffer, models, count * s_stride, 0);
            }
        }
        Uploads++;
    }

    /// <summary>
    /// Points the bound vertex array's four matrix columns at <paramref name="location"/> to the draws from
    /// <paramref name="first"/> on, one matrix per instance.
    /// </summary>
    public void Bind(uint location, int first)
    {
        Rlgl.EnableVertexBuffer(_buffer);
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(location + column);
            Rlgl.SetVertexAttribute(location + column, 4, GlFloat, false, s_stride, first * s_stride + (int)column * sizeof(Vector4));
            RlglNative.SetVertexAttributeDivisor(location + column, 1);
        }
    }

    public void Dispose()
    {
        if (_buffer != 0) RlglNative.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _gpuCapacity = 0;
    }
}
