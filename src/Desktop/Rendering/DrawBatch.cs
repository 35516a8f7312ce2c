using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Raylib's batch of 2D and immediate-mode quads (the UI, texts, particles), with several vertex
/// buffers used in turn rather than one. On software GL, refilling the one buffer while quads drawn
/// from it earlier in the frame are still waiting makes the driver finish the picture so far first.
/// </summary>
public sealed unsafe class DrawBatch : IDisposable
{
    const int Buffers = 8, QuadsPerBuffer = 1024;
    RenderBatch* batch;

    public DrawBatch()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(batch);
    }

    public void Dispose()
    {
        if (batch == null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
