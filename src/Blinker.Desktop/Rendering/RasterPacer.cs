namespace Blinker.Desktop;

/// <summary>
/// Hands the frame to GL in pieces while it is still being drawn. Software GL rasterises a flushed piece
/// on its worker threads while this thread goes on transforming and binning the next one; left alone it
/// holds the whole frame until the swap, and its workers idle through all of the drawing before that.
/// The pieces change only when the pixels are filled, never what they are filled with.
/// </summary>
internal sealed class RasterPacer
{
    /// <summary>
    /// Draws per piece: few enough that rasterising starts early in the pass, enough that what every
    /// piece costs the rasteriser itself (waking its threads, walking its tiles) stays small.
    /// </summary>
    public const int DrawsPerPiece = 8;

    private bool _enabled = true;
    private int _pending;

    /// <summary>Counts one draw, and hands over the piece once it holds enough.</summary>
    public void Drawn()
    {
        if (++_pending >= DrawsPerPiece) Flush();
    }

    /// <summary>Hands over what has been drawn since the last piece, drawn here or through raylib's own batch.</summary>
    public void Flush()
    {
        _pending = 0;
        if (_enabled) _enabled = GlDirect.Flush();
    }
}
