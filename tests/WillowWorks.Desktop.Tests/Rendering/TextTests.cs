using FluentAssertions;
using Xunit;
using WillowWorks.Desktop.Rendering;

namespace WillowWorks.Desktop.Tests.Rendering;

public class TextTests
{
    private static float Chars(string s) => s.Length;

    [Theory]
    [InlineData("Play", 0, new[] { "Play" })]
    [InlineData("one two three", 0, new[] { "one two three" })]              // no wrap width: one line
    [InlineData("one two three", 7, new[] { "one two", "three" })]
    [InlineData("one two three", 13, new[] { "one two three" })]             // exactly fits
    [InlineData("a\nb c", 0, new[] { "a", "b c" })]
    [InlineData("a\r\n\nb", 0, new[] { "a", "", "b" })]                       // blank lines are kept
    [InlineData("tremendously long", 5, new[] { "tremendously", "long" })]  // a long word keeps its own line
    [InlineData("x  y   z", 3, new[] { "x y", "z" })]                         // runs of spaces collapse where it wraps
    public void Lines_break_at_newlines_and_between_words(string text, float width, string[] lines)
    {
        TextWrap.Lines(text, width, Chars).Should().Equal(lines);
    }

    [Fact]
    public void The_shipped_face_measures_as_the_layouts_assume()
    {
        // The art layouts give letter sizes in ems: "Willow Works" at 0.48 is about 3.1 wide. raylib counts
        // the whole line box (ascent + descent), 1.25 em for Quicksand.
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var m = FontMetrics.Read(File.ReadAllBytes(Path.Combine(dir, "Quicksand-Bold.ttf")));
        m.Ascent.Should().BeApproximately(1.0f, 0.001f);
        m.Descent.Should().BeApproximately(0.25f, 0.001f);
        m.LinePerEm.Should().BeApproximately(1.25f, 0.001f);
        m.CapHeight.Should().BeApproximately(0.7f, 0.001f);
    }
}
