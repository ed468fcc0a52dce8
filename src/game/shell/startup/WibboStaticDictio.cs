/*
 * Picks one set of twelve strings for the device's locale and stores them as keyed texts.
 * Startup.Prepared calls Initiate on the single instance; Initiate gets a fresh dictionary from
 * TextsFor, adds its entries one by one and only then hands over to the base class. TextsFor
 * searches Sets and falls back to English. A string's meaning comes from its position alone: index
 * 0 is the session message, and index i from 1 up belongs to GameLoader.IntroKeys[i - 1], so the
 * sets and that key list must change together.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>
/// The game's built-in texts, there before the server's dictionary arrives: the game loader's rotating texts and the
/// expired-session message, in the device's language.
/// </summary>
public sealed class WibboStaticDictio : StaticDictio
{
    /// <summary>
    /// Static initializers run in textual order, so this instance is built while English and Sets
    /// further down are still null. A constructor that reached for them would fail; the texts can
    /// only be added afterwards, in Initiate.
    /// </summary>
    public static new WibboStaticDictio ME { get; } = new();

    /// <summary>
    /// Only this class can construct itself, and it does so once, for ME, so code that reads texts
    /// through ME shares the instance that Initiate filled.
    /// </summary>
    private WibboStaticDictio()
    {
    }

    /// <summary>
    /// The session messages spell the name out themselves, inflected in Finnish as "Bingo Wibbon",
    /// so a change here does not reach them.
    /// </summary>
    public override string AppName => "Bingo Wibbo";

    /// <summary>
    /// The language is settled at the moment of this call, so the locale manager has to be ready
    /// first; Startup.Prepared touches WibboLocaleManager.ME before calling. This class does not
    /// swap the texts when the locale changes later.
    /// </summary>
    public override void Initiate()
    {
        // A null locale is acceptable here, because TextsFor answers it with the English set.
        foreach (var (key, text) in TextsFor(LocaleManager.ME.ResolveStaticLocale()))
        {
            // The keys are the same for every locale and only the values differ, so a reader can
            // ask for a text without knowing the language.
            AddOrUpdateKey(key, text);
        }
        // Comes last, so that the texts above are already stored when the base class does its own
        // start-up.
        base.Initiate();
    }

    /// <summary>The twelve texts of a locale; English for any locale without a set of its own.</summary>
    internal static IReadOnlyDictionary<string, string> TextsFor(Locale? locale)
    {
        // When no row lists the locale, FirstOrDefault yields a default tuple rather than null;
        // its Texts is null, so reading it does not throw. The match is on the exact locale, not
        // on the language: another regional variant of German than DE_DE would find nothing here.
        var set = locale == null ? null : Sets.FirstOrDefault(s => s.Locales.Contains(locale)).Texts;
        // Covers both ways to end up without a set: a null locale and a locale that no row lists.
        // English locales arrive here too, since Sets has no row for them.
        set ??= English;
        // The message sits at index 0 and gets two line breaks appended here, so the strings in
        // the sets must not carry them as well.
        var texts = new Dictionary<string, string>(StringComparer.Ordinal) { ["invalidAccessToken"] = set[0] + "\n\n" };
        // Starts at 1 because index 0 is already used. With twelve strings, i runs from 1 to 11. A
        // shorter set would leave the last keys without a text and raise no error.
        for (var i = 1; i < set.Length; i++)
        {
            // The shift by one lines the two arrays up: set[1], "Get ready to board", goes to
            // IntroKeys[0], and set[11], "The adventure is about to start!", goes to
            // IntroKeys[10]. IntroKeys therefore needs at least eleven entries, or this throws an
            // index error during start-up.
            texts[GameLoader.IntroKeys[i - 1]] = set[i];
        }
        // A new dictionary for each call, so a caller may change it without touching the shared
        // arrays.
        return texts;
    }

    // Each set: the expired-session message, then the eleven loader texts in order.
    private static readonly string[] English =
    [
        "Your session has expired.\nPlease, log in to Facebook again to open Bingo Wibbo.",
        "Get ready to board", "Warming up the balloons", "Spreading treasure", "Measuring the wind speed",
        "Activating the special energies", "Filling up the chest", "Giving wings to imagination", "Fun is in the air",
        "Bringing explorers together", "Almost there", "The adventure is about to start!",
    ];

    /// <summary>
    /// One row per translation, where a row may serve several locales: ES_LA and ES_ES share the
    /// Spanish texts, PT_BR and PT_PT the Portuguese. The first row that contains the locale wins,
    /// so a locale should stand in one row only. A new row needs its twelve strings in the same
    /// order as English, because nothing checks the length or the order.
    /// </summary>
    private static readonly (Locale[] Locales, string[] Texts)[] Sets =
    [
        ([Locale.BG_BG],
        [
            "Сесията ви изтече.\nМоля, влезте отново във Facebook, за да отворите Bingo Wibbo.",
            "Пригответе се за качване", "Загряваме балоните", "Разпръскваме съкровища", "Измерваме скоростта на вятъра",
            "Активираме специалните енергии", "Пълним сандъка", "Даваме криле на въображението", "Забавлението е във въздуха",
            "Събираме изследователите", "Почти сме готови", "Приклчението започва!",
        ]),
        ([Locale.DA_DK],
        [
            "Din session er udløbet.\nLog ind på Facebook igen for at åbne Bingo Wibbo.",
            "Gør dig klar til at gå om bord", "Ballonerne varmes op", "Skatte bliver spredt", "Vindhastigheden måles",
            "De særlige energier aktiveres", "Kisten fyldes op", "Fantasien får vinger", "Der er sjov i luften",
            "Opdagelsesrejsende samles", "Næsten der", "Eventyret starter om lidt!",
        ]),
        ([Locale.DE_DE],
        [
            "Deine Sitzung ist abgelaufen.\nBitte melde dich erneut bei Facebook an, um Bingo Wibbo zu öffnen.",
            "Mach dich bereit zum Einsteigen", "Die Ballons werden aufgewärmt", "Schätze werden verteilt", "Die Windgeschwindigkeit wird gemessen",
            "Die besonderen Energien werden aktiviert", "Die Truhe wird gefüllt", "Die Fantasie bekommt Flügel", "Spaß liegt in der Luft",
            "Entdecker kommen zusammen", "Fast geschafft", "Das Abenteuer beginnt gleich!",
        ]),
        ([Locale.ES_LA, Locale.ES_ES],
        [
            "Tu sesión ha expirado.\nPor favor, vuelve a iniciar sesión en Facebook para abrir Bingo Wibbo.",
            "Prepárate para abordar", "Calentando los globos", "Esparciendo tesoros", "Midiendo la velocidad del viento",
            "Activando las energías especiales", "Llenando el cofre", "Dando alas a la imaginación", "La diversión está en el aire",
            "Reuniendo a los exploradores", "Ya casi", "¡La aventura está por comenzar!",
        ]),
        ([Locale.FI_FI],
        [
            "Istuntosi on vanhentunut.\nKirjaudu uudelleen Facebookiin avataksesi Bingo Wibbon.",
            "Valmistaudu nousemaan kyytiin", "Lämmitetään ilmapalloja", "Levitetään aarteita", "Mitataan tuulen nopeutta",
            "Aktivoidaan erikoisenergioita", "Täytetään arkkua", "Annetaan mielikuvitukselle siivet", "Hauskuus on ilmassa",
            "Kootaan tutkimusmatkailijat yhteen", "Melkein valmista", "Seikkailu on alkamassa!",
        ]),
        ([Locale.FR_FR],
        [
            "Ta session a expiré.\nReconnecte-toi à Facebook pour ouvrir Bingo Wibbo.",
            "Prépare-toi à embarquer", "Les ballons chauffent", "Les trésors se dispersent", "On mesure la vitesse du vent",
            "Activation des énergies spéciales", "On remplit le coffre", "On donne des ailes à l'imagination", "Le plaisir est dans l'air",
            "On rassemble les explorateurs", "On y est presque", "L'aventure est sur le point de commencer !",
        ]),
        ([Locale.IT_IT],
        [
            "La tua sessione è scaduta.\nAccedi di nuovo a Facebook per aprire Bingo Wibbo.",
            "Preparati all'imbarco", "Riscaldiamo le mongolfiere", "Spargiamo tesori", "Misuriamo la velocità del vento",
            "Attiviamo le energie speciali", "Riempiamo il forziere", "Diamo ali all'immaginazione", "Il divertimento è nell'aria",
            "Riuniamo gli esploratori", "Ci siamo quasi", "L'avventura sta per iniziare!",
        ]),
        ([Locale.NB_NO],
        [
            "Økten din er utløpt.\nLogg inn på Facebook igjen for å åpne Bingo Wibbo.",
            "Gjør deg klar til å gå om bord", "Varmer opp ballongene", "Sprer skatter", "Måler vindhastigheten",
            "Aktiverer de spesielle energiene", "Fyller opp kisten", "Gir fantasien vinger", "Fun is in the air",
            "Samler oppdagerne", "Nesten fremme", "Eventyret er snart i gang!",
        ]),
        ([Locale.NL_NL],
        [
            "Je sessie is verlopen.\nLog opnieuw in bij Facebook om Bingo Wibbo te openen.",
            "Maak je klaar om in te stappen", "De ballonnen warmen op", "Schatten worden verspreid", "De windsnelheid wordt gemeten",
            "De speciale energieën worden geactiveerd", "De kist wordt gevuld", "De verbeelding krijgt vleugels", "Er hangt plezier in de lucht",
            "Ontdekkingsreizigers komen samen", "Bijna klaar", "Het avontuur gaat beginnen!",
        ]),
        ([Locale.PL_PL],
        [
            "Twoja sesja wygasła.\nZaloguj się ponownie do Facebooka, aby otworzyć Bingo Wibbo.",
            "Przygotuj się do wejścia na pokład", "Rozgrzewamy balony", "Rozsypujemy skarby", "Mierzymy prędkość wiatru",
            "Aktywujemy specjalne energie", "Napełniamy skrzynię", "Dodajemy skrzydeł wyobraźni", "Zabawa wisi w powietrzu",
            "Gromadzimy odkrywców", "Prawie gotowe", "Przygoda ma się właśnie zacząć!",
        ]),
        ([Locale.PT_BR, Locale.PT_PT],
        [
            "A sua sessão expirou.\nPor favor, entre no Facebook novamente para abrir o Bingo Wibbo.",
            "Prepare-se para embarcar", "Aquecendo os balões", "Espalhando tesouros", "Medindo a velocidade do vento",
            "Ativando as energias especiais", "Enchendo o baú", "Dando asas à imaginação", "A diversão está no ar",
            "Reunindo os exploradores", "Quase lá", "A aventura vai começar!",
        ]),
        ([Locale.RO_RO],
        [
            "Sesiunea ta a expirat.\nTe rugăm să te conectezi din nou la Facebook pentru a deschide Bingo Wibbo.",
            "Pregătește-te de îmbarcare", "Încălzim baloanele", "Împrăștiem comori", "Măsurăm viteza vântului",
            "Activăm energiile speciale", "Umplem cufărul", "Dăm aripi imaginației", "Distracția plutește în aer",
            "Adunăm exploratorii", "Aproape gata", "Aventura este pe cale să înceapă!",
        ]),
        ([Locale.RU_RU],
        [
            "Срок вашей сессии истёк.\nПожалуйста, войдите в Facebook снова, чтобы открыть Bingo Wibbo.",
            "Приготовьтесь к посадке", "Разогреваем воздушные шары", "Раскладываем сокровища", "Измеряем скорость ветра",
            "Активируем особые энергии", "Наполняем сундук", "Даём крылья воображению", "Веселье витает в воздухе",
            "Собираем исследователей", "Почти готово", "Приключение вот-вот начнется!",
        ]),
        ([Locale.SV_SE],
        [
            "Din session har gått ut.\nLogga in på Facebook igen för att öppna Bingo Wibbo.",
            "Gör dig redo att gå ombord", "Värmer upp ballongerna", "Sprider skatter", "Mäter vindhastigheten",
            "Aktiverar de speciella energierna", "Fyller på kistan", "Ger fantasin vingar", "Det är skoj i luften",
            "Samlar upptäcktsresande", "Nästan klart", "Äventyret ska snart börja!",
        ]),
        ([Locale.TL_PH],
        [
            "Nag-expire na ang iyong session.\nPakiusap, mag-log in muli sa Facebook para buksan ang Bingo Wibbo.",
            "Maghanda sa pagsakay", "Pinapainit ang mga lobo", "Ikinakalat ang kayamanan", "Sinusukat ang bilis ng hangin",
            "Pinapagana ang mga espesyal na enerhiya", "Pinupuno ang baul", "Binibigyan ng pakpak ang imahinasyon", "Nasa hangin ang saya",
            "Pinagsasama-sama ang mga manlalakbay", "Malapit na", "Ang adventure ay magsisimula na!",
        ]),
        ([Locale.TR_TR],
        [
            "Oturumunun süresi doldu.\nBingo Wibbo'yu açmak için lütfen Facebook'a yeniden giriş yap.",
            "Binişe hazırlan", "Balonlar ısınıyor", "Hazineler saçılıyor", "Rüzgarın hızı ölçülüyor",
            "Özel enerjiler etkinleştiriliyor", "Sandık dolduruluyor", "Hayal gücüne kanat veriliyor", "Eğlence havada",
            "Kaşifler bir araya geliyor", "Neredeyse hazır", "Macera başlamak üzere!",
        ]),
    ];
}
