using System.Threading.Channels;

namespace Easel.Capture;

/// <summary>
/// One recording on its way into a GIF. The main thread hands finished frames in; one worker quantizes each
/// against the frame before it and appends it to an in-memory GIF, so a recording costs its compressed size plus
/// the few frames waiting in the queue, never a full RGBA copy of every frame.
/// </summary>
internal sealed class GifCaptureSession
{
    private readonly Channel<GifFrame> _frames = Channel.CreateUnbounded<GifFrame>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
    private readonly Task<byte[]> _encoding;
    private readonly System.Collections.Concurrent.ConcurrentQueue<TaskCompletionSource> _encoded = new();
    private int _waiting;

    public GifCaptureSession(int width, int height, GifEncoderOptions options)
    {
        Width = width;
        Height = height;
        _encoding = Task.Run(() => EncodeAsync(options));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Frames handed in that the worker has not encoded yet.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    /// <summary>Frames handed in so far.</summary>
    public int FramesAdded { get; private set; }

    /// <summary>Queues a finished frame; main thread. The task completes once the worker has encoded it.</summary>
    public Task Add(GifFrame frame)
    {
        Interlocked.Increment(ref _waiting);
        FramesAdded++;
        var encoded = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _encoded.Enqueue(encoded);
        _frames.Writer.TryWrite(frame);
        return encoded.Task;
    }

    /// <summary>No more frames: the task gives the whole GIF once the worker has encoded the last one.</summary>
    public Task<byte[]> FinishAsync()
    {
        _frames.Writer.TryComplete();
        return _encoding;
    }

    /// <summary>Drops the recording; the worker stops after the frame it is on.</summary>
    public void Abandon()
    {
        _frames.Writer.TryComplete(new OperationCanceledException("The recording was dropped."));
        _encoding.ContinueWith(t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
    }

    private async Task<byte[]> EncodeAsync(GifEncoderOptions options)
    {
        try
        {
            return await EncodeFramesAsync(options).ConfigureAwait(false);
        }
        finally
        {
            // Whoever waits for a frame that will never be encoded (the recording failed or was dropped) stops waiting.
            while (_encoded.TryDequeue(out var encoded))
                encoded.TrySetCanceled();
        }
    }

    private async Task<byte[]> EncodeFramesAsync(GifEncoderOptions options)
    {
        var quantizer = new ColorQuantizer(options.Dither, options.MaxColors);
        using var output = new MemoryStream();
        var writer = new GifWriter(output, Width, Height, options.LoopCount);
        GifFrame? previous = null;
        var shown = options.StoreChangesOnly ? new ShownPicture(Width, Height) : null;
        await foreach (var frame in _frames.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            writer.WriteFrame(quantizer.Quantize(frame, options.StoreChangesOnly ? previous : null, shown, options.ChangeTolerance));
            previous = frame;
            Interlocked.Decrement(ref _waiting);
            if (_encoded.TryDequeue(out var encoded))
                encoded.TrySetResult();
        }
        writer.Finish();
        return output.ToArray();
    }
}
