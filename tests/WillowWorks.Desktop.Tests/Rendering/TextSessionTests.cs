using FluentAssertions;
using WillowWorks.Desktop.Rendering;
using Xunit;

namespace WillowWorks.Desktop.Tests.Rendering;

public sealed class TextSessionTests
{
    /// <summary>What the renderer does for a list of items (T a text, anything else not): the items in their
    /// order, with the shader turned on ("+") and off ("-") where the session says.</summary>
    private static string Drawn(string kinds)
    {
        var session = new TextSession();
        var steps = new List<string>();
        void Apply(TextSession.Switch s)
        {
            if (s == TextSession.Switch.On) steps.Add("+");
            else if (s == TextSession.Switch.Off) steps.Add("-");
        }
        foreach (char k in kinds)
        {
            Apply(session.Before(k == 'T'));
            steps.Add(k.ToString());
        }
        Apply(session.End());
        return string.Concat(steps);
    }

    [Theory]
    [InlineData("TST", "+T-S+T-")]        // a sprite between two labels is drawn between them, unshaded
    [InlineData("STTTS", "S+TTT-S")]      // labels next to each other share one session
    [InlineData("SPS", "SPS")]            // no text, no switch
    [InlineData("TTPT", "+TT-P+T-")]      // particles end a run as a sprite does
    [InlineData("", "")]
    public void Texts_next_to_each_other_share_the_shader_and_nothing_else_is_drawn_through_it(string kinds, string drawn)
    {
        Drawn(kinds).Should().Be(drawn);
    }
}
