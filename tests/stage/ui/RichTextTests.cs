/*
 * Checks the rich text parser, which turns tagged text into plain text plus a style for each
 * character. The tests compare the plain text, look up styles by index in that text, and check the
 * helpers that escape, strip, count and read colours. No stage or font is needed.
 */
namespace com.quarnix.stage.tests.ui;

public sealed class RichTextTests
{
    /// <summary>
    /// A tag that is known and well formed disappears, even when it is never closed or has nothing
    /// to close. An unknown tag or a bad value stays as typed. Inside noparse all tags stay, up to
    /// its end tag or the end of the text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF0000>red</color> and <size=40>big</size>", "red and big")]
    [InlineData("<u>under<u>", "under")]
    [InlineData("unclosed <color=#fff>rest of it", "unclosed rest of it")]
    [InlineData("<b>unknown</b> tags stay", "<b>unknown</b> tags stay")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("stray </color> close", "stray  close")]
    [InlineData("<noparse><color=red></noparse>x", "<color=red>x")]
    [InlineData("<noparse>never closed <size=3>", "never closed <size=3>")]
    [InlineData("bad <color=notacolor>value", "bad <color=notacolor>value")]
    [InlineData("<line-height=120%>two\nlines", "two\nlines")]
    public void TagsLeaveOnlyTheVisibleText(string text, string plain) => Assert.Equal(plain, RichText.Parse(text).Plain);

    /// <summary>
    /// The second row holds the noparse tags themselves, which would end a simple noparse wrapping
    /// too early.
    /// </summary>
    [Theory]
    [InlineData("<color=red>")]
    [InlineData("a</noparse>b<noparse>c")]
    [InlineData("<<>><sprite name=x>")]
    [InlineData("Ab7éж 1\u00A0000\u202F€ \u22125")]
    public void EscapedTextShowsExactlyAsTyped(string typed)
    {
        var escaped = RichText.Escape(typed);
        Assert.Equal(typed, RichText.Parse(escaped).Plain);
        Assert.Equal(typed.Length, RichText.VisibleLength(escaped));
    }

    [Fact]
    public void SpriteTagTakesAnUnquotedNameAndCountsAsOneCharacter()
    {
        var parsed = RichText.Parse("<sprite name=coin_small> 100 <sprite=\"gem\">");
        Assert.Equal($"{ParsedText.SpriteChar} 100 {ParsedText.SpriteChar}", parsed.Plain);
        Assert.Equal("coin_small", parsed.StyleAt(0).Sprite);
        Assert.Equal("gem", parsed.StyleAt(parsed.Plain.Length - 1).Sprite);
        // Two sprites and the five characters of " 100 " make 7. StripTags drops the sprites as
        // well and keeps 5.
        Assert.Equal(7, RichText.VisibleLength("<sprite name=coin_small> 100 <sprite=\"gem\">"));
        Assert.Equal(" 100 ", RichText.StripTags("<sprite name=coin_small> 100 <sprite=\"gem\">"));
    }

    [Fact]
    public void NestedStylesUnwindInOrder()
    {
        var parsed = RichText.Parse("<color=#00FF00>a<size=50%>b<color=#0000FF>c</color>d</size>e");
        Assert.Equal("abcde", parsed.Plain);
        Assert.Equal(0xFF00FF00u, parsed.StyleAt(0).Color);
        Assert.Equal(new TagSize(TagUnit.Percent, 50), parsed.StyleAt(1).Size);
        Assert.Equal(0xFF0000FFu, parsed.StyleAt(2).Color);
        // Closing the inner colour brings back the green around it, not the default, while the 50%
        // size stays in force until its own end tag.
        Assert.Equal(0xFF00FF00u, parsed.StyleAt(3).Color);
        Assert.Equal(default, parsed.StyleAt(4).Size);
    }

    /// <summary>
    /// Alpha is written last but read into the highest byte, and short forms double each digit:
    /// #F008 becomes FF 00 00 88 and so 0x88FF0000. Without alpha digits the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("#FFF", 0xFFFFFFFFu)]
    [InlineData("#F008", 0x88FF0000u)]
    [InlineData("#19D2FE", 0xFF19D2FEu)]
    [InlineData("#19D2FE80", 0x8019D2FEu)]
    [InlineData("white", 0xFFFFFFFFu)]
    public void ColorsReadAsArgb(string value, uint argb)
    {
        Assert.True(RichText.TryReadColor(value, out var read));
        Assert.Equal(argb, read);
    }
}
