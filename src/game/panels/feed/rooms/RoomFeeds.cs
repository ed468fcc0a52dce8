/*
 * Gives two feed widgets their fixed eight-colour palettes by overriding FeedWidgetColors, which
 * builds a new value on every read.
 */
namespace com.quarnix.wibbo.rooms;

public sealed class DedeFeedWidget : FeedWidget
{
    public override FeedWidgetColors FeedWidgetColors => new(0xFFFBA9, 0xD82B53, 0xFFFBA9, 0xD82B53, 0x391604, 0xFFFFFF, 0xD2A664, 0xFCFF28);
}

public sealed class MonkeyFeedWidget : FeedWidget
{
    public override FeedWidgetColors FeedWidgetColors => new(0xFE702B, 0xFF5076, 0xFBA95D, 0xFF7696, 0xFFFFFF, 0xFFFFFF, 0x914823, 0xFCFF28);
}
