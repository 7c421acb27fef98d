/*
 * Holds PixelCache to two promises: art read from disk equals art drawn by SvgRasteriser, and
 * trouble with the files costs a redraw rather than a failure. The tests draw one small SVG, save
 * it under the name KeyOf gives for its kind, scale and file, and compare what Load returns with a
 * fresh drawing. Others spoil the saved file, block the folder or age the files before Trim. xUnit
 * builds the class anew for each test case, so each one starts with an empty folder of its own,
 * which Dispose deletes.
 */
using FluentAssertions;
using WillowWorks.Desktop.Rendering;
using Xunit;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class PixelCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ww-pixelcache-").FullName;
    private readonly PixelCache _cache;
    private readonly string _art;

    /// <summary>
    /// The cache gets a subfolder, so the art file beside it is not counted among the files it
    /// keeps.
    /// </summary>
    public PixelCacheTests()
    {
        _cache = new PixelCache(Path.Combine(_dir, "cache"));
        // Transparent corners, a solid middle and a soft edge: every part the description tells apart.
        _art = Path.Combine(_dir, "art.svg");
        File.WriteAllText(_art, """
            <svg xmlns="http://www.w3.org/2000/svg" width="90" height="70" viewBox="0 0 90 70">
              <circle cx="45" cy="35" r="30" fill="#3a7"/>
              <rect x="10" y="10" width="20" height="12" fill="#c33" fill-opacity="0.5"/>
            </svg>
            """);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// KeyOf gives null for a missing file, but the constructor has written the art. The name is
    /// worked out afresh at each call, so it changes once a test edits the file.
    /// </summary>
    private string Key(float scale = 1.5f) => PixelCache.KeyOf("art", scale, _art)!;

    /// <summary>
    /// Insists that the folder then holds exactly one file and returns its path, so it can be
    /// called only while no other picture is kept there.
    /// </summary>
    private string SaveDrawn(float scale = 1.5f)
    {
        using var drawn = SvgRasteriser.RasteriseNative(_art, scale);
        _cache.Save(Key(scale), drawn).Should().BeTrue();
        return Directory.GetFiles(_cache.Folder).Should().ContainSingle().Subject;
    }

    [Fact]
    public void Art_read_back_is_the_art_drawn_with_the_same_description()
    {
        _cache.HasFiles.Should().BeFalse();
        _cache.Load(Key()).Should().BeNull("nothing was kept yet");
        SaveDrawn();
        _cache.HasFiles.Should().BeTrue();

        using var drawn = SvgRasteriser.RasteriseNative(_art, 1.5f);
        using var read = _cache.Load(Key())!;
        read.Should().NotBeNull();
        (read.Width, read.Height, read.Opaque, read.Content).Should().Be((drawn.Width, drawn.Height, drawn.Opaque, drawn.Content));
        read.Span.SequenceEqual(drawn.Span).Should().BeTrue();
        (read.Cells.Columns, read.Cells.Rows).Should().Be((drawn.Cells.Columns, drawn.Cells.Rows));
        for (int r = 0; r < read.Cells.Rows; r++)
            for (int c = 0; c < read.Cells.Columns; c++) read.Cells[c, r].Should().Be(drawn.Cells[c, r]);
    }

    [Fact]
    public unsafe void A_big_picture_comes_back_packed_and_unpacks_band_by_band_into_the_rows_drawn()
    {
        const float big = 10; // 900 × 700 pixels, 2.5 MB
        using var drawn = SvgRasteriser.RasteriseNative(_art, big);
        _cache.Save(Key(big), drawn).Should().BeTrue();

        // The picture takes 900 × 700 × 4 = 2,520,000 bytes, more than the 1,048,576 of packAbove,
        // so it stays packed. A band of 65,536 bytes holds 18 whole rows of 3,600 bytes.
        using var read = _cache.Load(Key(big), packAbove: 1 << 20, bandBytes: 64 << 10)!;
        read.IsPacked.Should().BeTrue();
        (read.Width, read.Height, read.Opaque, read.Content).Should().Be((drawn.Width, drawn.Height, drawn.Opaque, drawn.Content));
        read.BandRows.Should().Be((64 << 10) / (drawn.Width * 4));
        int row = drawn.Width * 4;
        for (int y = 0; y < drawn.Height; y += read.BandRows)
        {
            // 700 rows in bands of 18 make 38 full bands and a last one of 16, which the Min cuts
            // to size.
            int n = Math.Min(read.BandRows, drawn.Height - y);
            new ReadOnlySpan<byte>(read.Rows(y, n), n * row).SequenceEqual(drawn.Span.Slice(y * row, n * row)).Should().BeTrue($"rows from {y}");
        }
        using var again = _cache.Load(Key(big), packAbove: 1 << 20)!;
        // A picture just loaded must be read from row 0, so starting at row 5 throws. It takes a
        // load of its own because the loop above has used up the rows of the first.
        again.Invoking(p => p.Rows(5, 1)).Should().Throw<InvalidOperationException>("packed rows come in order");
        using var whole = _cache.Load(Key(big))!;
        whole.IsPacked.Should().BeFalse();
        whole.Span.SequenceEqual(drawn.Span).Should().BeTrue();
    }

    [Fact]
    public void Another_scale_or_a_changed_file_is_another_name_and_a_missing_file_none()
    {
        string key = Key();
        Key(2f).Should().NotBe(key);
        PixelCache.KeyOf("icon", 1.5f, _art).Should().NotBe(key);
        Key().Should().Be(key, "the name depends only on what makes the picture");
        // The added newline leaves the picture as it was but changes the file, and the name
        // follows the file.
        File.AppendAllText(_art, "\n");
        Key().Should().NotBe(key, "an edited file is drawn again");
        PixelCache.KeyOf("art", 1, Path.Combine(_dir, "missing.svg")).Should().BeNull();
    }

    public static TheoryData<string> Damage => new() { "cut short", "a byte of the pixels changed", "another format", "a size beyond any art" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_not_read_and_is_dropped_so_the_art_is_drawn_and_kept_again(string damage)
    {
        string file = SaveDrawn();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            // Flipping one bit near the end leaves the length and the start of the file as saved,
            // so the damage shows only in the contents.
            case "a byte of the pixels changed": bytes[^8] ^= 0x40; break;
            case "another format": bytes[4]++; break;
            // Overwrites the four bytes from offset 8 with 1,048,576 and leaves the rest as saved.
            case "a size beyond any art": BitConverter.TryWriteBytes(bytes.AsSpan(8), 1 << 20); break;
        }
        File.WriteAllBytes(file, bytes);

        _cache.Load(Key()).Should().BeNull(damage);
        File.Exists(file).Should().BeFalse("a file that cannot be read is of no use");
        SaveDrawn();
        using var again = _cache.Load(Key());
        again.Should().NotBeNull();
    }

    [Fact]
    public void A_folder_that_cannot_be_written_means_no_cache_not_a_failure()
    {
        // A file already has the folder's name, so the folder cannot be created.
        File.WriteAllText(Path.Combine(_dir, "taken"), "a file where the folder would be");
        var cache = new PixelCache(Path.Combine(_dir, "taken"));
        using var drawn = SvgRasteriser.RasteriseNative(_art, 1);
        cache.Save(Key(1), drawn).Should().BeFalse();
        cache.Load(Key(1)).Should().BeNull();
        cache.HasFiles.Should().BeFalse();
        // Nothing is asserted here: the test passes as long as Trim does not throw.
        cache.Trim(0);
    }

    [Fact]
    public void Trimming_drops_what_was_used_least_lately_and_what_a_stopped_program_half_wrote()
    {
        var keys = new[] { 1f, 2f, 3f }.Select(s =>
        {
            using var drawn = SvgRasteriser.RasteriseNative(_art, s);
            _cache.Save(Key(s), drawn);
            return Key(s);
        }).ToArray();
        var files = keys.Select(k => Path.Combine(_cache.Folder, k + ".px")).ToArray();
        // The files become 10, 9 and 8 days old, in the order of their scales.
        for (int i = 0; i < files.Length; i++) File.SetLastWriteTimeUtc(files[i], DateTime.UtcNow.AddDays(i - 10));
        // Loading renews the first file's time, which leaves the second, 9 days old, as the one
        // used longest ago.
        using (_cache.Load(keys[0])) { } // read now: the most lately used
        string halfWritten = Path.Combine(_cache.Folder, "x.px.1-1.tmp"), beingWritten = Path.Combine(_cache.Folder, "y.px.2-2.tmp");
        File.WriteAllText(halfWritten, "");
        // Age alone tells the two .tmp files apart: this one is two hours old, the other was
        // written just now.
        File.SetLastWriteTimeUtc(halfWritten, DateTime.UtcNow.AddHours(-2));
        File.WriteAllText(beingWritten, "");

        // Room for exactly the first and third pictures, so the second has to go and nothing more.
        // The .tmp files are empty and add nothing to the sum.
        long keep = new FileInfo(files[0]).Length + new FileInfo(files[2]).Length;
        _cache.Trim(keep);

        Directory.GetFiles(_cache.Folder).Select(Path.GetFileName).Should().BeEquivalentTo(
            [Path.GetFileName(files[0]), Path.GetFileName(files[2]), Path.GetFileName(beingWritten)],
            "the oldest use goes first, and a file another program is writing stays");
    }
}
