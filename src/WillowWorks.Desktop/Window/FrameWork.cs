using System.Diagnostics;

namespace WillowWorks.Desktop.Window;

/// <summary>What one frame did on the window thread and how long each part took (for the benchmark,
/// which names the cause of each stage's slowest frame): the game's tick; the frame's preparation (the
/// draw list, taking in finished art, waiting for art it cannot do without); the drawing submitted; the
/// present, where a software GL does most of its rasterising; the textures uploaded and their bytes;
/// whether a band of the kept picture of settled layers was drawn, or the picture of a scene being left; collections; bytes allocated.</summary>
public readonly record struct FrameWork(
    double TickMs, double PrepareMs, double DrawMs, double PresentMs, double UploadMs,
    int Uploads, long UploadBytes, bool PictureBand, bool LeftPicture, int Collections, long Bytes)
{
    /// <summary>Of <see cref="Bytes"/>, those the game's tick allocated.</summary>
    public long TickBytes { get; init; }

    /// <summary>Bands of rows uploaded into a texture made whole over several frames (in <see cref="UploadBytes"/>).</summary>
    public int UploadBands { get; init; }

    /// <summary>Milliseconds from a timestamp taken with <see cref="Stopwatch.GetTimestamp"/> to another.</summary>
    public static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>One line for a report.</summary>
    public override string ToString() => FormattableString.Invariant(
        $"tick {TickMs:0.0}, prepare {PrepareMs:0.0}, draw {DrawMs:0.0}, present {PresentMs:0.0} ms; {Uploads} textures uploaded{(UploadBands > 0 ? $" and {UploadBands} bands of rows" : "")} ({UploadBytes / 1048576.0:0.00} MiB, {UploadMs:0.0} ms){(PictureBand ? ", a band of the kept picture drawn" : "")}{(LeftPicture ? ", picture of the scene being left kept" : "")}{(Collections > 0 ? $", {Collections} collections" : "")}{(Bytes > 0 ? $", {Bytes} B allocated ({TickBytes} in the tick)" : "")}");
}
