/*
 * Pins the fixed tables and formatting rules for countries, calling codes, currencies and locales.
 * The three classes are independent and need no set-up, since the types they look up hold their
 * own static tables. Those tables outlive a test, so an entry made by one lookup is still there
 * for the next.
 */
using com.quarnix.domain;

namespace com.quarnix.domain.tests;

public sealed class CountryTests
{
    [Theory]
    [InlineData("pt_BR", "BR")]
    [InlineData("pt-BR", "BR")]
    [InlineData("br", "BR")]
    [InlineData("KV", "KV")]
    public void CodesAndLocaleCodesFindTheCountry(string code, string expected) => Assert.Equal(expected, Country.GetByCode(code).Code);

    [Fact]
    public void AWrongLengthIsRefusedWithTheCodeInTheMessage()
    {
        // The message shows BRA for bra, so the code is upper-cased before its length is refused.
        var error = Assert.Throws<QuarnixException>(() => Country.GetByCode("bra"));
        Assert.Contains("wrong length for country code=|BRA| length=3", error.Message);
    }

    [Fact]
    public void AnUnknownCodeGetsOnePlaceholderOfItsOwn()
    {
        // The placeholder is kept under its upper-case code, so qq finds the one made for QQ while
        // QZ gets another.
        var first = Country.GetByCode("QQ");
        Assert.Equal("?", first.NameEnglish);
        Assert.Same(first, Country.GetByCode("qq"));
        Assert.NotSame(first, Country.GetByCode("QZ"));
    }

    [Fact]
    public void TheTablesHaveTheirRowsAndNames()
    {
        // Lookups of unknown codes may have run before this test, so the count holds only while
        // placeholders stay out of All.
        Assert.Equal(232, Country.All.Count);
        Assert.Equal(244, MobileLocale.All.Count);
        Assert.Same(Country.DE, Country.GetByName("deutschland"));
        Assert.Equal("XK", Country.KV.FlagCode);
        Assert.Equal("FR", Country.FR.FlagCode);
        Assert.Equal("Antigua ", Country.AG.NameLocal);
        Assert.Equal("Afghanistan", Country.AF.NameLocal);
    }

    /// <summary>
    /// Order counts: the leading country of a code comes first even against the alphabet, as RU
    /// before KZ and CW before BQ. A code without countries gives an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "US", "AG", "AI", "AS", "BB", "BM", "BS", "CA", "DM", "DO", "GD", "GU", "JM", "KN", "KY", "LC", "MP", "MS", "PR", "SX", "TC", "TT", "VC", "VG", "VI" })]
    [InlineData(7, new[] { "RU", "KZ" })]
    [InlineData(44, new[] { "GB", "GG", "IM", "JE" })]
    [InlineData(590, new[] { "GP", "BL", "MF" })]
    [InlineData(599, new[] { "CW", "BQ" })]
    [InlineData(999, new string[0])]
    public void SharedCallingCodesListTheirCountriesInOrder(int code, string[] countries) =>
        Assert.Equal(countries, MobileLocale.GetLocales(code).Select(l => l.Country.Code));

    [Fact]
    public void CountriesWithoutACallingCodeHaveNone() => Assert.Null(MobileLocale.GetLocale(Country.AQ));
}

public sealed class CurrencyTests
{
    /// <summary>
    /// An unknown code such as XYZ serves as its own sign, in front and without a space; a null
    /// code leaves the bare value.
    /// </summary>
    [Theory]
    [InlineData("EUR", "4.99", "4.99 €")]
    [InlineData("CHF", "4.99", "CHF4.99")]
    [InlineData("USD", "4.99", "$4.99")]
    [InlineData("QAR", "4.99", "QAR 4.99")]
    [InlineData("RUB", "4.99", "4.99 ₽")]
    [InlineData("INR", "4.99", "₹ 4.99")]
    [InlineData("XYZ", "4.99", "XYZ4.99")]
    [InlineData(null, "4.99", "4.99")]
    public void SignsGoWhereTheirShoppersExpectThem(string? code, string value, string expected) =>
        Assert.Equal(expected, CurrencyUtils.FormatSignAndValue(code, value));

    [Fact]
    public void CurrenciesAreRegisteredOnceAndNeedThreeLetters()
    {
        Assert.Same(Currency.Get("USD"), Currency.Get("USD"));
        Assert.Contains("bad code=US", Assert.Throws<QuarnixException>(() => Currency.Get("US")).Message);
    }
}

public sealed class LocaleTests
{
    /// <summary>
    /// Single letters are doubled, so M/d becomes MM/dd. The separator that goes is the one beside
    /// the year: after it in yyyy-MM-dd, before it in the other two.
    /// </summary>
    [Theory]
    [InlineData("M/d/yyyy", "MM/dd")]
    [InlineData("dd.MM.yyyy", "dd.MM")]
    [InlineData("yyyy-MM-dd", "MM-dd")]
    public void DayAndMonthDropTheYearAndOneSeparator(string pattern, string expected) => Assert.Equal(expected, Locale.DayMonthPattern(pattern));

    [Theory]
    [InlineData("de_DE", "Tage", "Tage")]
    [InlineData("de_DE", "Punkte", "Punkte")]
    [InlineData("en_US", "Days", "days")]
    [InlineData("fi_FI", "Päivää", "päivää")]
    [InlineData("ru_RU", "Дн.", "дн.")]
    public void AWordAfterANumberIsLowerCaseButGermanNounsKeepTheirCapital(string code, string word, string expected) =>
        Assert.Equal(expected, Locale.Get(code)!.CountedWord(word));

    // The form of the word after 0, 1, 2, 11, 19, 20, 21, 100, 101, 111, 120: o(ne), f(ew), t (other).
    [Theory]
    [InlineData("en_US", "tottttttttt")]
    [InlineData("fr_FR", "oottttttttt")]
    [InlineData("pt_BR", "oottttttttt")]
    [InlineData("pt_PT", "tottttttttt")]
    [InlineData("ru_RU", "tottttotott")]
    [InlineData("ro_RO", "foffftttfft")]
    public void EachLanguageCountsWithItsOwnForms(string code, string forms)
    {
        // Russian takes one for 1, 21 and 101 but not for 11 or 111. Romanian takes few for 0, 2,
        // 11, 19, 101 and 111, and other for 20, 21, 100 and 120.
        long[] counts = [0, 1, 2, 11, 19, 20, 21, 100, 101, 111, 120];
        var letters = string.Concat(counts.Select(n => Locale.Get(code)!.PluralOf(n) switch { Plural.One => 'o', Plural.Few => 'f', _ => 't' }));
        Assert.Equal(forms, letters);
    }

    [Fact]
    public void PortugueseGroupsThousandsWithAPoint() => Assert.Equal("1.234", Locale.PT_BR.FormatNumber(1234, -1));

    /// <summary>
    /// The constructor itself checks the code against the known locales, so merely creating the
    /// instance throws.
    /// </summary>
    [Fact]
    public void ASecondLocaleOfOneCodeIsRefused() =>
        Assert.Equal("duplicated code en_US", Assert.Throws<InvalidOperationException>(() => new Locale("en_US", "en-US", "English")).Message);

    [Fact]
    public void DevicesFindTheirLocale()
    {
        // Catalan gives ES_ES but Spanish gives ES_LA. A language without a locale gives null, so
        // a caller needs its own fallback.
        Assert.Same(Locale.ES_ES, Locale.GetFromSystem(SystemLanguage.Catalan));
        Assert.Same(Locale.ES_LA, Locale.GetFromSystem(SystemLanguage.Spanish));
        Assert.Null(Locale.GetFromSystem(SystemLanguage.Japanese));
    }
}
