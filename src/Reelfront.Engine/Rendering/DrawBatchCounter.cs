namespace Reelfront.Engine.Rendering;

/// <summary>
/// Counts the batches a frame goes to the GPU in, the way a quad batcher splits them: quads join the open batch
/// while they sample the same texture; another texture, a clip change or a full buffer sends the batch off.
/// Both renderers count through it, so a headless run reports what the window would draw.
/// </summary>
public sealed class DrawBatchCounter
{
    /// <summary>Quads one batch holds before it is sent regardless (the backend's vertex buffer).</summary>
    public const int QuadsPerBatch = 8192;

    private object? _texture;
    private int _quads;
    private int _flushes;

    /// <summary>Batches sent in the last finished frame.</summary>
    public int FlushesLastFrame { get; private set; }

    /// <summary>Batches sent so far in this frame (the open one not counted).</summary>
    public int FlushesThisFrame => _flushes;

    public void BeginFrame()
    {
        _texture = null;
        _quads = 0;
        _flushes = 0;
    }

    /// <summary><paramref name="count"/> quads sampling <paramref name="texture"/> (any object naming it).</summary>
    public void AddQuads(object texture, int count = 1)
    {
        if (!ReferenceEquals(texture, _texture))
        {
            Flush();
            _texture = texture;
        }
        _quads += count;
        while (_quads >= QuadsPerBatch)
        {
            _flushes++;
            _quads -= QuadsPerBatch;
        }
    }

    /// <summary>A change of render state (a clip): the open batch is sent.</summary>
    public void StateChange() => Flush();

    public void EndFrame()
    {
        Flush();
        FlushesLastFrame = _flushes;
    }

    private void Flush()
    {
        if (_quads == 0)
            return;
        _flushes++;
        _quads = 0;
    }
}
