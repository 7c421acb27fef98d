/*
 * Checks how SvgPictures keeps and reuses what it has read of an SVG file. Each test writes one
 * picture into its own temporary folder, draws it through the shared _pictures field, then
 * overwrites or forgets the file and draws again. The colour of the first pixel shows where a
 * picture came from: red is the earlier recording, blue a new read. Count shows how many files are
 * still held.
 */
using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class SvgPicturesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ww-pictures-").FullName;
    private readonly SvgPictures _pictures = new();

    public void Dispose()
    {
        _pictures.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private static string Square(string fill) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="5" height="3" viewBox="0 0 5 3">
          <rect x="0" y="0" width="5" height="3" fill="{fill}"/>
        </svg>
        """;

    /// <summary>
    /// The name is fixed, so a test has one path, and writing to it again replaces the picture
    /// under the same key.
    /// </summary>
    private string Write(string body)
    {
        string path = Path.Combine(_dir, "art.svg");
        File.WriteAllText(path, body);
        return path;
    }

    /// <summary>
    /// Takes over px and disposes it, so the four bytes are copied out first; a caller must not use
    /// px afterwards.
    /// </summary>
    private static byte[] First(NativePixels px)
    {
        using (px) return px.Span[..4].ToArray();
    }

    [Fact]
    public void A_file_is_read_once_and_drawn_again_at_other_sizes_from_its_recording()
    {
        string path = Write(Square("#FF0000"));
        using (var first = _pictures.Rasterise(path, 1)) (first.Width, first.Height).Should().Be((5, 3));
        File.WriteAllText(path, Square("#0000FF")); // a second read would show blue

        var again = _pictures.Rasterise(path, 3);
        (again.Width, again.Height).Should().Be((15, 9));
        First(again).Should().Equal([255, 0, 0, 255]);
        _pictures.Count.Should().Be(1);
    }

    [Fact]
    public void Drawing_from_the_recording_matches_drawing_the_file()
    {
        string path = Write("""
            <svg xmlns="http://www.w3.org/2000/svg" width="9" height="7" viewBox="0 0 9 7">
              <defs><filter id="b"><feGaussianBlur stdDeviation="0.8"/></filter></defs>
              <circle cx="4" cy="3" r="3" fill="#3a7" fill-opacity="0.6" filter="url(#b)"/>
              <path d="M0 6 L9 0" stroke="#222" stroke-width="0.7"/>
            </svg>
            """);
        // This first draw makes the recording, so the 2.5 draw below comes from it and not from
        // the file.
        _pictures.Rasterise(path, 2).Dispose();
        using var cached = _pictures.Rasterise(path, 2.5f);
        using var read = SvgRasteriser.RasteriseNative(path, 2.5f);
        cached.Span.SequenceEqual(read.Span).Should().BeTrue();
        cached.Opaque.Should().Be(read.Opaque);
        cached.Content.Should().Be(read.Content);
    }

    [Fact]
    public void A_forgotten_file_is_read_again()
    {
        string path = Write(Square("#FF0000"));
        _pictures.Rasterise(path, 1).Dispose();
        File.WriteAllText(path, Square("#0000FF"));

        _pictures.Forget(path);
        _pictures.Count.Should().Be(0);
        First(_pictures.Rasterise(path, 1)).Should().Equal([0, 0, 255, 255]);
    }

    [Fact]
    public void A_file_that_is_not_svg_fails_each_time_it_is_asked_for()
    {
        string path = Write("not svg at all");
        // The second round shows that a failure is not remembered as a picture: it throws again,
        // and nothing is counted.
        for (int i = 0; i < 2; i++)
            _pictures.Invoking(p => p.Rasterise(path, 1)).Should().Throw<InvalidDataException>().WithMessage($"*{path}*");
        _pictures.Count.Should().Be(0);
    }

    [Fact]
    public void A_file_forgotten_while_a_worker_draws_it_is_freed_only_once_drawn()
    {
        // Freed under the worker, the recording would draw nothing (or crash the process).
        string path = Write(Square("#FF0000"));
        _pictures.Rasterise(path, 1).Dispose();
        // The hook runs inside Rasterise, after the recording is found and before it is drawn, so
        // one thread can play both sides.
        _pictures.BeforeDraw = p => _pictures.Forget(p);

        First(_pictures.Rasterise(path, 2)).Should().Equal([255, 0, 0, 255]);
        _pictures.Count.Should().Be(0);
    }
}
