namespace Easel.Desktop;

/// <summary>How a GL window shows a frame that was drawn in parts.</summary>
internal enum GlShowing
{
    /// <summary>The whole kept frame is copied to the back buffer and swapped (the buffer's old contents are unknown).</summary>
    WholeSwap,

    /// <summary>
    /// The back buffer says how old it is, so only what changed since then is copied before the swap.
    /// </summary>
    BufferAge,

    /// <summary>
    /// No swap at all: the back buffer stays ours, gets only the changes, and only those are copied to the screen.
    /// </summary>
    SubBufferCopy,
}
