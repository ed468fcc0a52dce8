/*
 * Builds the table of text keys and translations for one locale, with the app name already set
 * into the age texts. For is the way in: it has Block pick a language by the exact locale code,
 * then adds the diskFull text from its own table. Spanish, Portuguese and English write out their
 * whole blocks, while the other languages go through Other, which starts from the English block
 * and overwrites what it has translations for. A locale without a case gets English. The tables
 * are built anew on each call, so a caller may change its result without touching later ones.
 */
namespace com.quarnix.domain;

/// <summary>The built-in texts of every language block, chosen by the static locale.</summary>
internal static class BuiltInTexts
{
    /// <summary>
    /// The two leading spaces separate the sentence from the app name. English appends the text as
    /// it stands, while Other trims those spaces and puts its own gap in their place, so a change
    /// to the spacing here shows only in the English block.
    /// </summary>
    private const string AgeQuestion = "  is intended to mature audiences.\n\nHow old are you?";
    /// <summary>
    /// Shares the leading-space convention of AgeQuestion, because Other trims and rejoins both in
    /// the same way.
    /// </summary>
    private const string AgeBlocked = "  is intended to mature audiences and therefore is forbidden to your age.";

    /// <summary>
    /// Reached through English, so it also shows in the blocks that pass no consent texts to Other:
    /// German, Dutch and Bulgarian. A change to this wording therefore changes four languages, not
    /// one.
    /// </summary>
    private const string ConsentEnglish =
        "Your personal information is used to offer you customer support and make sure you receive important communications.\n" +
        "In addition, by sharing your information, you help us improve and provide you with more fun and entertainment.\n" +
        "If you change your mind, simply access your device settings and change permissions.\n\n" +
        "Do you agree to share your personal information?";

    /// <summary>
    /// A null locale is accepted and gives English throughout: Block falls to its default case, and
    /// the diskFull look-up finds no entry and takes the en_US text. The app name is joined into
    /// the texts here and not kept as a placeholder, so a table must be fetched again if the locale
    /// or the name changes.
    /// </summary>
    internal static Dictionary<string, string> For(Locale? locale, string appName)
    {
        var block = Block(locale, appName);
        // The language is chosen a second time here, apart from Block, so a new language needs
        // both a case there and an entry in DiskFull. With only the case, its block would carry
        // the English disk message. The fallback DiskFull["en_US"] is an argument and is evaluated
        // on every call, even when the locale has its own text, so removing that entry would throw
        // KeyNotFoundException for all locales.
        block["diskFull"] = DiskFull.GetValueOrDefault(locale?.Code ?? "", DiskFull["en_US"]);
        return block;
    }

    // The device has no room left for what the game must keep.
    private static readonly Dictionary<string, string> DiskFull = new()
    {
        ["en_US"] = "There is not enough space on this device.\nFree some space and try again.",
        ["es_LA"] = "No hay suficiente espacio en este dispositivo.\nLibera espacio e inténtalo de nuevo.",
        ["es_ES"] = "No hay suficiente espacio en este dispositivo.\nLibera espacio e inténtalo de nuevo.",
        ["pt_BR"] = "Não há espaço suficiente neste dispositivo.\nLibere espaço e tente novamente.",
        ["pt_PT"] = "Não há espaço suficiente neste dispositivo.\nLibere espaço e tente novamente.",
        ["bg_BG"] = "На това устройство няма достатъчно място.\nОсвободете място и опитайте отново.",
        ["da_DK"] = "Der er ikke nok plads på denne enhed.\nFrigør plads, og prøv igen.",
        ["de_DE"] = "Auf diesem Gerät ist nicht genug Speicherplatz frei.\nGib Speicher frei und versuche es erneut.",
        ["fi_FI"] = "Laitteella ei ole tarpeeksi tilaa.\nVapauta tilaa ja yritä uudelleen.",
        ["fr_FR"] = "L'espace libre sur cet appareil est insuffisant.\nLibérez de l'espace et réessayez.",
        ["it_IT"] = "Lo spazio su questo dispositivo non è sufficiente.\nLibera spazio e riprova.",
        ["nb_NO"] = "Det er ikke nok plass på denne enheten.\nFrigjør plass og prøv igjen.",
        ["nl_NL"] = "Er is niet genoeg ruimte op dit apparaat.\nMaak ruimte vrij en probeer het opnieuw.",
        ["pl_PL"] = "Na tym urządzeniu brakuje miejsca.\nZwolnij miejsce i spróbuj ponownie.",
        ["ro_RO"] = "Nu există suficient spațiu pe acest dispozitiv.\nEliberează spațiu și încearcă din nou.",
        ["ru_RU"] = "На устройстве недостаточно места.\nОсвободите место и попробуйте ещё раз.",
        ["sv_SE"] = "Det finns inte tillräckligt med utrymme på enheten.\nFrigör utrymme och försök igen.",
        ["tl_PH"] = "Kulang ang espasyo sa device na ito.\nMagbakante ng espasyo at subukang muli.",
        ["tr_TR"] = "Bu cihazda yeterli alan yok.\nBiraz yer aç ve tekrar dene.",
    };

    /// <summary>
    /// Codes match whole and case-sensitively: "de_DE" gives German, while "de" or "de_AT" falls to
    /// English. The arguments to Other are nearly all strings matched by position, so the compiler
    /// won't notice two swapped texts. They run error, no connection, try again, reconnecting,
    /// maintenance title, maintenance message, oops, reload, consent, loading, new. For "de_DE"
    /// that makes "Erneut versuchen" the tryagain text and "Verbindung wird wiederhergestellt" the
    /// reconnect text, and the null after "Neu laden" stands for the consent group.
    /// </summary>
    private static Dictionary<string, string> Block(Locale? locale, string appName) => (locale?.Code) switch
    {
        "es_LA" or "es_ES" => Spanish(appName),
        "pt_BR" or "pt_PT" => Portuguese(appName),
        "bg_BG" => Bulgarian(appName),
        "da_DK" => Other(appName, "Noget gik galt.\nPrøv venligst igen.", "Ingen forbindelse", "Prøv igen", "Genopretter forbindelse",
            "Vedligeholdelse", "Vi udfører vedligeholdelse lige nu.\nKom venligst tilbage senere.", "Ups...", "Genindlæs",
            ("Dine personlige oplysninger bruges til at tilbyde dig kundesupport og sikre, at du modtager vigtige meddelelser.\n" +
             "Når du deler dine oplysninger, hjælper du os desuden med at blive bedre og give dig mere sjov og underholdning.\n" +
             "Hvis du ombestemmer dig, kan du blot gå til indstillingerne på din enhed og ændre tilladelserne.\n\n" +
             "Accepterer du at dele dine personlige oplysninger?", "Personlige oplysninger", "Ja", "Nej"), "INDLÆSER", "ny"),
        "de_DE" => Other(appName, "Etwas ist schiefgelaufen.\nBitte versuche es erneut.", "Keine Verbindung", "Erneut versuchen",
            "Verbindung wird wiederhergestellt", "Wartung", "Wir führen gerade Wartungsarbeiten durch.\nBitte komm später wieder.",
            "Hoppla...", "Neu laden", null, "LÄDT", "neu"),
        "fi_FI" => Other(appName, "Jokin meni pieleen.\nYritä uudelleen.", "Ei yhteyttä", "Yritä uudelleen", "Yhdistetään uudelleen",
            "Huoltokatko", "Teemme parhaillaan huoltotöitä.\nTule takaisin myöhemmin.", "Hups...", "Lataa uudelleen",
            ("Henkilötietojasi käytetään asiakastuen tarjoamiseen ja sen varmistamiseen, että saat tärkeät tiedotteet.\n" +
             "Jakamalla tietosi autat meitä myös kehittymään ja tarjoamaan sinulle enemmän hauskuutta ja viihdettä.\n" +
             "Jos muutat mielesi, avaa laitteesi asetukset ja muuta käyttöoikeuksia.\n\n" +
             "Hyväksytkö henkilötietojesi jakamisen?", "Henkilötiedot", "Kyllä", "Ei"), "LADATAAN", "uusi"),
        "fr_FR" => Other(appName, "Un problème est survenu.\nVeuillez réessayer.", "Pas de connexion", "Réessayer", "Reconnexion",
            "Maintenance", "Nous sommes en maintenance.\nRevenez plus tard.", "Oups...", "Recharger",
            ("Vos informations personnelles servent à vous offrir une assistance et à vous transmettre les communications importantes.\n" +
             "En partageant vos informations, vous nous aidez aussi à nous améliorer et à vous offrir plus de plaisir et de divertissement.\n" +
             "Si vous changez d'avis, il vous suffit d'ouvrir les réglages de votre appareil et de modifier les autorisations.\n\n" +
             "Acceptez-vous de partager vos informations personnelles ?", "Informations personnelles", "Oui", "Non"), "CHARGEMENT", "nouveau"),
        "it_IT" => Other(appName, "Qualcosa è andato storto.\nRiprova.", "Nessuna connessione", "Riprova", "Riconnessione in corso",
            "Manutenzione", "Stiamo effettuando la manutenzione.\nTorna più tardi.", "Ops...", "Ricarica",
            ("Le tue informazioni personali servono a offrirti assistenza e a farti ricevere le comunicazioni importanti.\n" +
             "Inoltre, condividendo le tue informazioni, ci aiuti a migliorare e a offrirti più divertimento.\n" +
             "Se cambi idea, apri le impostazioni del dispositivo e modifica le autorizzazioni.\n\n" +
             "Accetti di condividere le tue informazioni personali?", "Informazioni personali", "Sì", "No"), "CARICAMENTO", "nuovo"),
        "nb_NO" => Other(appName, "Noe gikk galt.\nPrøv igjen.", "Ingen tilkobling", "Prøv igjen", "Kobler til på nytt",
            "Vedlikehold", "Vi utfører vedlikehold akkurat nå.\nKom tilbake senere.", "Oisann...", "Last inn på nytt",
            ("Personopplysningene dine brukes til å gi deg kundestøtte og sørge for at du mottar viktige meldinger.\n" +
             "Når du deler opplysningene dine, hjelper du oss også med å bli bedre og gi deg mer moro og underholdning.\n" +
             "Hvis du ombestemmer deg, går du bare til innstillingene på enheten og endrer tillatelsene.\n\n" +
             "Godtar du å dele personopplysningene dine?", "Personopplysninger", "Ja", "Nei"), "LASTER", "ny"),
        "nl_NL" => Other(appName, "Er is iets misgegaan.\nProbeer het opnieuw.", "Geen verbinding", "Opnieuw proberen",
            "Opnieuw verbinden", "Onderhoud", "We voeren momenteel onderhoud uit.\nKom later terug.", "Oeps...", "Herladen", null,
            "LADEN", "nieuw"),
        "pl_PL" => Other(appName, "Coś poszło nie tak.\nSpróbuj ponownie.", "Brak połączenia", "Spróbuj ponownie", "Ponowne łączenie",
            "Przerwa techniczna", "Trwają prace konserwacyjne.\nWróć później.", "Ups...", "Wczytaj ponownie",
            ("Twoje dane osobowe służą do zapewnienia Ci pomocy technicznej i dostarczania ważnych komunikatów.\n" +
             "Udostępniając swoje dane, pomagasz nam też ulepszać grę i zapewniać Ci więcej zabawy i rozrywki.\n" +
             "Jeśli zmienisz zdanie, po prostu otwórz ustawienia urządzenia i zmień uprawnienia.\n\n" +
             "Czy zgadzasz się udostępnić swoje dane osobowe?", "Dane osobowe", "Tak", "Nie"), "WCZYTYWANIE", "nowe"),
        "ro_RO" => Other(appName, "Ceva nu a mers bine.\nÎncearcă din nou.", "Fără conexiune", "Încearcă din nou", "Se reconectează",
            "Mentenanță", "Efectuăm lucrări de mentenanță.\nRevino mai târziu.", "Hopa...", "Reîncarcă",
            ("Informațiile tale personale sunt folosite pentru a-ți oferi asistență și pentru a primi comunicări importante.\n" +
             "În plus, prin partajarea informațiilor ne ajuți să ne îmbunătățim și să îți oferim mai multă distracție.\n" +
             "Dacă te răzgândești, deschide setările dispozitivului și modifică permisiunile.\n\n" +
             "Ești de acord să îți partajezi informațiile personale?", "Informații personale", "Da", "Nu"), "SE ÎNCARCĂ", "nou"),
        "ru_RU" => Other(appName, "Что-то пошло не так.\nПопробуйте ещё раз.", "Нет соединения", "Повторить", "Переподключение",
            "Техработы", "Сейчас идут технические работы.\nЗагляните позже.", "Ой...", "Перезагрузить",
            ("Ваши личные данные используются, чтобы оказывать вам поддержку и присылать важные сообщения.\n" +
             "Кроме того, делясь данными, вы помогаете нам становиться лучше и дарить вам больше веселья и развлечений.\n" +
             "Если передумаете, просто откройте настройки устройства и измените разрешения.\n\n" +
             "Вы согласны поделиться своими личными данными?", "Личные данные", "Да", "Нет"), "ЗАГРУЗКА", "новое"),
        "sv_SE" => Other(appName, "Något gick fel.\nFörsök igen.", "Ingen anslutning", "Försök igen", "Återansluter",
            "Underhåll", "Vi utför underhåll just nu.\nKom tillbaka senare.", "Hoppsan...", "Ladda om",
            ("Dina personuppgifter används för att ge dig kundsupport och se till att du får viktiga meddelanden.\n" +
             "När du delar dina uppgifter hjälper du oss dessutom att bli bättre och ge dig mer nöje och underhållning.\n" +
             "Om du ändrar dig öppnar du bara enhetens inställningar och ändrar behörigheterna.\n\n" +
             "Godkänner du att dela dina personuppgifter?", "Personuppgifter", "Ja", "Nej"), "LADDAR", "ny"),
        "tl_PH" => Other(appName, "May nangyaring mali.\nPakisubukang muli.", "Walang koneksyon", "Subukang Muli", "Kumokonekta muli",
            "Maintenance", "Kasalukuyan kaming nagsasagawa ng maintenance.\nPakibalikan mamaya.", "Naku...", "Reload",
            ("Ginagamit ang iyong personal na impormasyon para mabigyan ka ng suporta at matiyak na matatanggap mo ang mahahalagang abiso.\n" +
             "Bukod dito, sa pagbabahagi ng iyong impormasyon, natutulungan mo kaming humusay at makapagbigay ng mas maraming saya at aliw.\n" +
             "Kung magbago ang isip mo, buksan lang ang settings ng iyong device at baguhin ang mga pahintulot.\n\n" +
             "Pumapayag ka bang ibahagi ang iyong personal na impormasyon?", "Personal na Impormasyon", "Oo", "Hindi"), "NAGLO-LOAD", "bago"),
        "tr_TR" => Other(appName, "Bir şeyler ters gitti.\nLütfen tekrar dene.", "Bağlantı yok", "Tekrar Dene", "Yeniden bağlanılıyor",
            "Bakım", "Şu anda bakım çalışması yapıyoruz.\nLütfen daha sonra tekrar gel.", "Hay aksi...", "Yeniden Yükle",
            ("Kişisel bilgilerin, sana destek sunmak ve önemli bildirimleri almanı sağlamak için kullanılır.\n" +
             "Ayrıca bilgilerini paylaşarak gelişmemize ve sana daha fazla eğlence sunmamıza yardım edersin.\n" +
             "Fikrini değiştirirsen cihazının ayarlarını açıp izinleri değiştirmen yeterli.\n\n" +
             "Kişisel bilgilerini paylaşmayı kabul ediyor musun?", "Kişisel Bilgiler", "Evet", "Hayır"), "YÜKLENİYOR", "yeni"),
        _ => English(appName),
    };

    /// <summary>
    /// Serves both as the block for unmatched locales and as the base that Other overwrites. A key
    /// added here reaches the languages built by Other in English at once, but Spanish and
    /// Portuguese don't start from this block and need the key added by hand. The diskFull key is
    /// absent on purpose of the flow: For sets it afterwards for every block.
    /// </summary>
    private static Dictionary<string, string> English(string appName) => new()
    {
        ["error"] = "Something went wrong.\nPlease try again.",
        ["connectionfailed"] = "No connection",
        ["tryagain"] = "Try Again",
        ["reconnect"] = "Reconnecting",
        ["maintenanceTitle"] = "Maintenance",
        ["maintenanceMsg"] = "We are currently under maintenance.\nPlease come back later.",
        ["ops"] = "Oops...",
        ["reload"] = "Reload",
        ["permissaousuario"] = ConsentEnglish,
        ["permissaousuariotitle"] = "Personal Information",
        ["permissaousuariosim"] = "Yes",
        ["permissaousuarionao"] = "No",
        ["permissaousuariosettings"] = "Settings",
        ["permissaoidade"] = appName + AgeQuestion,
        ["permissaoidadetitle"] = "Age restriction",
        ["permissaoidadeenviar"] = "Submit",
        ["permissaoidadeblocked"] = appName + AgeBlocked,
        ["permissaoidadeblockedtitle"] = "Age restriction",
        ["loading"] = "LOADING",
        ["new"] = "new",
    };

    // A block of its own language, keeping the age gate and the settings button in English.
    private static Dictionary<string, string> Other(string appName, string error, string connectionFailed, string tryAgain,
        string reconnect, string maintenanceTitle, string maintenanceMsg, string ops, string reload,
        (string text, string title, string yes, string no)? consent, string loading, string isNew, string ageGap = "  ")
    {
        // Starting from a full English block means the result has each key even where no
        // translation is passed. Three keys are never overwritten below and so stay English:
        // permissaousuariosettings, permissaoidadetitle and permissaoidadeenviar.
        var block = English(appName);
        block["error"] = error;
        block["connectionfailed"] = connectionFailed;
        block["tryagain"] = tryAgain;
        block["reconnect"] = reconnect;
        // Keys are case-sensitive, and the two maintenance keys have a capital inside, unlike
        // their neighbours. A key spelt "maintenancetitle" would add a second entry and leave the
        // English title in place under the first.
        block["maintenanceTitle"] = maintenanceTitle;
        block["maintenanceMsg"] = maintenanceMsg;
        block["ops"] = ops;
        block["reload"] = reload;
        // A null consent doesn't match the pattern, so the four entries keep their English values
        // together. The tuple makes it all or nothing: a language can't show a translated question
        // above English yes and no answers. Danish passes all four and gets "Ja" and "Nej", while
        // Dutch passes null and keeps "Yes" and "No".
        if (consent is var (text, title, yes, no))
        {
            block["permissaousuario"] = text;
            block["permissaousuariotitle"] = title;
            block["permissaousuariosim"] = yes;
            block["permissaousuarionao"] = no;
        }
        // Trims the constant's own spaces before adding ageGap, or the two gaps would add up. For
        // an app named Game, the default gap gives "Game  is intended" with two spaces, the same
        // as the English block, and Bulgarian's gap gives "Game is intended" with one. Only the
        // leading spaces go; the line breaks inside the question stay.
        block["permissaoidade"] = appName + ageGap + AgeQuestion.TrimStart(' ');
        // Must use the same gap as the question above, so that the app name is set off alike in
        // both age texts.
        block["permissaoidadeblocked"] = appName + ageGap + AgeBlocked.TrimStart(' ');
        // The spelling is the one these blocks have always shown.
        block["permissaoidadeblockedtitle"] = "Age restricition";
        // The loading and new texts come after consent in the parameter list, so a call that
        // passes null there still has to supply them, as Dutch does with "LADEN" and "nieuw".
        block["loading"] = loading;
        block["new"] = isNew;
        return block;
    }

    /// <summary>
    /// The only block that passes ageGap, which is why it is a named argument after the positional
    /// ones. The null before "ЗАРЕЖДАНЕ" leaves the consent question and its answers in English,
    /// and the age texts are English in any case.
    /// </summary>
    private static Dictionary<string, string> Bulgarian(string appName) => Other(appName, "Нещо се обърка.\nМоля, опитайте отново.",
        "Няма връзка", "Опитай отново", "Свързване отново", "Поддръжка", "В момента извършваме поддръжка.\nМоля, върнете се по-късно.",
        "Опа...", "Презареди", null, "ЗАРЕЖДАНЕ", "ново", ageGap: " ");

    /// <summary>
    /// Used for both es_LA and es_ES. It doesn't build on English, so a key left out here is
    /// missing from the result instead of falling back, and a reader indexing it would get an
    /// exception. The age sentences are written out whole with their two spaces after the app name,
    /// so changes to AgeQuestion or AgeBlocked don't reach them.
    /// </summary>
    private static Dictionary<string, string> Spanish(string appName) => new()
    {
        ["error"] = "Algo salió mal.\nInténtalo de nuevo.",
        ["connectionfailed"] = "Sin conexión",
        ["tryagain"] = "Reintentar",
        ["reconnect"] = "Reconectando",
        ["maintenanceTitle"] = "Mantenimiento",
        ["maintenanceMsg"] = "Estamos en mantenimiento.\nVuelve más tarde.",
        ["ops"] = "¡Uy!...",
        ["reload"] = "Recargar",
        ["permissaousuario"] =
            "Tu información personal se usa para ofrecerte atención al cliente y asegurarnos de que recibas comunicaciones importantes.\n" +
            "Además, al compartir tu información, nos ayudas a mejorar y a ofrecerte más diversión y entretenimiento.\n" +
            "Si cambias de opinión, entra en los ajustes de tu dispositivo y cambia los permisos.\n\n" +
            "¿Aceptas compartir tu información personal?",
        ["permissaousuariotitle"] = "Información personal",
        ["permissaousuariosim"] = "Sí",
        ["permissaousuarionao"] = "No",
        ["permissaousuariosettings"] = "Ajustes",
        ["permissaoidade"] = appName + "  está dirigido a un público adulto.\n\n¿Cuántos años tienes?",
        ["permissaoidadetitle"] = "Restricción de edad",
        ["permissaoidadeenviar"] = "Enviar",
        ["permissaoidadeblocked"] = appName + "  está dirigido a un público adulto y por eso no está permitido para tu edad.",
        ["permissaoidadeblockedtitle"] = "Restricción de edad",
        ["loading"] = "CARGANDO",
        ["new"] = "nuevo",
    };

    /// <summary>
    /// Used for both pt_BR and pt_PT, and like Spanish it must list each key itself. The blocked
    /// text opens with the article "O " before the app name, while the question opens with the name
    /// itself, so code that handles these texts can't count on the name coming first.
    /// </summary>
    private static Dictionary<string, string> Portuguese(string appName) => new()
    {
        ["error"] = "Algo deu errado.\nTente novamente.",
        ["connectionfailed"] = "Sem conexão",
        ["tryagain"] = "Tentar Novamente",
        ["reconnect"] = "Reconectando",
        ["maintenanceTitle"] = "Manutenção",
        ["maintenanceMsg"] = "Estamos em manutenção.\nVolte mais tarde.",
        ["ops"] = "Ops...",
        ["reload"] = "Recarregar",
        ["permissaousuario"] =
            "Suas informações pessoais são usadas para oferecer atendimento e garantir que você receba comunicações importantes.\n" +
            "Além disso, ao compartilhar suas informações, você nos ajuda a melhorar e a oferecer mais diversão e entretenimento.\n" +
            "Se mudar de ideia, basta acessar as configurações do seu aparelho e alterar as permissões.\n\n" +
            "Você concorda em compartilhar suas informações pessoais?",
        ["permissaousuariotitle"] = "Informações Pessoais",
        ["permissaousuariosim"] = "Sim",
        ["permissaousuarionao"] = "Não",
        ["permissaousuariosettings"] = "Configurações",
        ["permissaoidade"] = appName + "  é destinado ao público adulto.\n\nQuantos anos você tem?",
        ["permissaoidadetitle"] = "Restrição de idade",
        ["permissaoidadeenviar"] = "Enviar",
        ["permissaoidadeblocked"] = "O " + appName + "  é destinado ao público adulto e, por isso, não é permitido para a sua idade.",
        ["permissaoidadeblockedtitle"] = "Restrição de idade",
        ["loading"] = "CARREGANDO",
        ["new"] = "novo",
    };
}
