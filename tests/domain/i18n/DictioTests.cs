/*
 * Loads small dictionaries into the shared Dictio.ME and checks what lookups return for hits and
 * misses. Each test calls Load first, and compares error counts by their growth, since the
 * instance and the logger outlive a test.
 */
using com.quarnix.domain;

namespace com.quarnix.domain.tests;

public sealed class DictioTests
{
    private static void Load(params (string key, string text)[] entries)
    {
        // Settings are read on the main thread only; make the test's thread that thread.
        MainThread.SetMainThread();
        Dictio.ME.Execute(new Diction(entries.ToDictionary(e => e.key, e => e.text)));
    }

    [Fact]
    public void KeysAreMatchedLowerCaseAndFillVariablesBeforeSpriteTags()
    {
        // Variables go in first, giving Win 50 #coin#!, and then a #name# pair becomes a tag. An
        // empty pair, or a # without a partner, stays as it is.
        Load(("lobby_title", "Win @amount@ #coin#!"), ("pair", "a ## b"), ("tags", "#a#b#"));
        Assert.Equal("Win 50 <sprite name=coin>!", Dictio.ME.Get("Lobby_Title", ("amount", "50")));
        Assert.Equal("a ## b", Dictio.ME.Get("pair"));
        Assert.Equal("<sprite name=a>b#", Dictio.ME.Get("tags"));
        Assert.Equal("WIN 50 <SPRITE NAME=COIN>!", Dictio.ME.GetUpper("lobby_title", ("amount", "50")));
    }

    [Fact]
    public void AMissIsAMarkerAndIsReportedAsAnErrorOnce()
    {
        Load(("bingo", "bingo"));
        var errors = Logger.ME.ErrorCount;
        // The marker is A0? followed by the key and the variable values, here abc, 1 and 2.
        Assert.Equal("A0?abc12", Dictio.ME.Get("abc", ("x", "1"), ("y", "2")));
        Assert.Equal("A0?abc", Dictio.ME.Get("abc"));
        Assert.Equal(errors + 1, Logger.ME.ErrorCount);
        Assert.Equal("shop.title", Dictio.ME.GetWithKeyAsDefault("Shop.Title"));
        Assert.Equal("Bingo", Dictio.ME.GetFirstLetterUpper("bingo"));
    }
}
