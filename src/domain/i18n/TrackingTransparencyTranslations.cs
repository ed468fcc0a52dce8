namespace com.quarnix.domain;

/// <summary>The texts of the phone's app-tracking permission prompt, one per language, written into the iPhone build.</summary>
public sealed class TrackingTransparencyTranslations : BaseSettingsAsset<TrackingTransparencyTranslations>
{
    public const string APPLE_KEY = "NSUserTrackingUsageDescription";

    public TranslationsType[]? translations;

    public TranslationsType[]? Translations => translations;

    public string DefaultText => translations?.FirstOrDefault(t => t.locale == TranslationsType.Locales.EN)?.text ?? "";
}

/// <summary>One language's permission text and the file it goes to.</summary>
public sealed class TranslationsType
{
    /// <summary>The languages the prompt is translated into.</summary>
    public enum Locales
    {
        EN = 0,
        ES = 1,
        FR = 2,
        IT = 3,
        PT_BR = 4,
    }

    public Locales locale;
    public string? text;

    public static string GetFileName() => "InfoPlist.strings";

    public string GetFolderName() => "Resources/" + (locale == Locales.PT_BR ? "pt-BR" : locale.ToString().ToLowerInvariant()) + ".lproj";

    public string GetFileContent() => TrackingTransparencyTranslations.APPLE_KEY + " = \"" + text + "\";";
}
