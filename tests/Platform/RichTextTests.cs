/*
 * Checks how RichText turns colour markup into runs of text, each with its own colour or null for
 * none, and how Strip gives the bare text. Markup that cannot be read as a colour tag must come
 * through unchanged.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Platform;

public class RichTextTests
{
    [Fact]
    public void The_missing_translation_text_is_three_red_question_marks()
    {
        var runs = RichText.Parse("<color=red>???</color>");
        var run = Assert.Single(runs);
        Assert.Equal("???", run.Text);
        Assert.Equal(new Color(1f, 0f, 0f), run.Color);
        // Upper-cased labels upper-case the markup too; it still reads as markup.
        Assert.Equal("???", Assert.Single(RichText.Parse("<COLOR=RED>???</COLOR>")).Text);
    }

    [Fact]
    public void Colours_nest_hex_works_and_broken_markup_stays_text()
    {
        // A closing tag brings back the colour that was in force before its opening tag: "d" is
        // green again after the red "c", and "e" has none.
        var runs = RichText.Parse("a<color=#00ff00>b<color=red>c</color>d</color>e");
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, runs.Select(r => r.Text));
        Assert.Equal(new Color?[] { null, new Color(0f, 1f, 0f), new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), null }, runs.Select(r => r.Color));

        // An unknown colour name keeps both of its tags as text, and a lone "<" is left alone.
        Assert.Equal("<color=nope>x</color> 1 < 2", RichText.Strip("<color=nope>x</color> 1 < 2"));
        // A valid tag that is never closed still counts as markup and is removed.
        Assert.Equal("unclosed", RichText.Strip("<color=red>unclosed"));
        // A tag whose '>' lies beyond any colour value is text, however far away that '>' is.
        var unclosed = string.Concat(Enumerable.Repeat("<color=red x ", 500)) + ">";
        Assert.Equal(unclosed, RichText.Strip(unclosed));
        Assert.Equal("x", Assert.Single(RichText.Parse("<color='#ff0000ff'>x")).Text);
    }
}
