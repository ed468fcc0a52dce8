namespace com.quarnix.domain;

/// <summary>The rows of the country and calling-code tables, in the order they are registered.</summary>
internal static class CountryTable
{
    // code | English name | local name ("-" none, "=" the English name) | calling code ("" none) | options:
    // s = has states, i = left out of listings, f:XX = flag code.
    internal const string Rows = """
        AD|Andorra|=|376|
        AC|Ascension Islands|Ascension Island|247|
        AE|United Arab Emirates|الإمارات العربية المتحدة|971|
        AF|Afghanistan|-|93|
        AG|Antigua|Antigua |1|
        AI|Anguilla|=|1|
        AL|Albania|Shqipëria|355|
        AM|Armenia|Հայաստան|374|
        AO|Angola|=|244|
        AQ|Antarctica|=||
        AR|Argentina|=|54|s
        AS|American Samoa|=|1|
        AT|Austria|Österreich|43|
        AU|Australia|=|61|s
        AW|Aruba|=|297|
        AX|Åland Islands|Landskapet Åland|358|i
        AZ|Azerbaijan|Azərbaycan|994|
        BA|Bosnia and Herzegovina|Bosna i Hercegovina|387|
        BB|Barbados|=|1|
        BD|Bangladesh|বাংলাদেশ|880|
        BE|Belgium|België|32|
        BF|Burkina Faso|=|226|
        BG|Bulgaria|България|359|
        BH|Bahrain|البحرين|973|
        BI|Burundi|=|257|
        BJ|Benin|Bénin|229|
        BL|Saint Barthélemy|Saint-Barthélemy|590|i
        BM|Bermuda|=|1|
        BN|Brunei|Negara Brunei Darussalam|673|
        BO|Bolivia|=|591|
        BQ|Caribbean Netherlands|Caribisch Nederland|599|
        BR|Brazil|Brasil|55|s
        BS|Bahamas|=|1|
        BT|Bhutan|འབྲུག་ཡུལ་|975|
        BV|Bouvet Island|Bouvetøya||
        BW|Botswana|=|267|
        BY|Belarus|Беларусь|375|
        BZ|Belize|=|501|
        CA|Canada|=|1|s
        CC|Cocos Islands|Cocos (Keeling) Islands|61|
        CD|DR Congo|=|243|
        CF|Central African Republic|Centrafrique|236|
        CG|Congo|=|242|
        CH|Switzerland|Schweiz|41|
        CI|Ivory Coast|Côte d'Ivoire|225|
        CK|Cook Islands|Kūki 'Āirani|682|
        CL|Chile|=|56|
        CM|Cameroon|Cameroun|237|
        CN|China|中国|86|
        CO|Colombia|=|57|
        CR|Costa Rica|=|506|
        CU|Cuba|=|53|
        CV|Cape Verde|Cabo Verde|238|
        CW|Curaçao|Kòrsou|599|
        CX|Christmas Island|=|61|i
        CY|Cyprus|Κύπρος|357|
        CZ|Czechia|Česko|420|
        DE|Germany|Deutschland|49|s
        DJ|Djibouti|=|253|
        DK|Denmark|Danmark|45|
        DM|Dominica|=|1|
        DO|Dominican Republic|República Dominicana|1|
        DZ|Algeria|الجزائر|213|
        EC|Ecuador|=|593|
        EE|Estonia|Eesti|372|
        EG|Egypt|مصر|20|
        EH|Western Sahara|الصحراء الغربية|212|
        ER|Eritrea|ኤርትራ|291|
        ES|Spain|España|34|
        ET|Ethiopia|ኢትዮጵያ|251|
        EU|Europe|=||
        FI|Finland|Suomi|358|
        FJ|Fiji|Viti|679|
        FK|Falkland Islands|=|500|
        FM|Micronesia|=|691|
        FO|Faroe Islands|Føroyar|298|
        FR|France|=|33|
        GA|Gabon|-|241|
        GB|United Kingdom|=|44|
        GD|Grenada|-|1|
        GE|Georgia|საქართველო|995|
        GF|French Guiana|-|594|
        GG|Guernsey|-|44|
        GH|Ghana|-|233|
        GI|Gibraltar|-|350|
        GL|Greenland|-|299|
        GM|Gambia|-|220|
        GN|Guinea|-|224|
        GP|Guadeloupe|=|590|
        GQ|Equatorial Guinea|-|240|
        GR|Greece|Ελλάδα|30|
        GS|South Georgia|-||i
        GT|Guatemala|=|502|
        GU|Guam|Guåhån|1|
        GW|Guinea-Bissau|-|245|
        GY|Guyana|-|592|
        HK|Hong Kong|香港|852|
        HM|Heard Island and McDonald|-||i
        HN|Honduras|=|504|
        HR|Croatia|Hrvatska|385|
        HT|Haiti|-|509|
        HU|Hungary|Magyarország|36|
        ID|Indonesia|=|62|
        IE|Ireland|Éire|353|
        IL|Israel|ישראל|972|
        IM|Isle of Man|-|44|
        IN|India|भारत|91|
        IO|British Indian Ocean Territories|-|246|i
        IQ|Iraq|العراق|964|
        IR|Iran|ایران|98|
        IS|Iceland|Ísland|354|
        IT|Italy|Italia|39|
        JE|Jersey|-|44|
        JM|Jamaica|=|1|
        JO|Jordan|الأردن|962|
        JP|Japan|日本|81|
        KE|Kenya|=|254|
        KG|Kyrgyzstan|-|996|
        KH|Cambodia|កម្ពុជា|855|
        KI|Kiribati|-|686|
        KM|Comoros|-|269|
        KN|Saint Kitts and Nevis|-|1|
        KP|North Korea|-|850|
        KR|South Korea|대한민국|82|
        KV|Kosovo|-|383|f:XK
        KW|Kuwait|الكويت|965|
        KY|Cayman Islands|-|1|
        KZ|Kazakhstan|Қазақстан|7|
        LA|Laos|ລາວ|856|
        LB|Lebanon|لبنان|961|
        LC|Saint Lucia|-|1|
        LI|Liechtenstein|-|423|
        LK|Sri Lanka|ශ්‍රී ලංකාව|94|
        LR|Liberia|-|231|
        LS|Lesotho|-|266|
        LT|Lithuania|Lietuva|370|
        LU|Luxembourg|Lëtzebuerg|352|
        LV|Latvia|Latvija|371|
        LY|Libya|-|218|
        MA|Morocco|المغرب|212|
        MC|Monaco|-|377|
        MD|Moldova|=|373|
        ME|Montenegro|Crna Gora|382|
        MF|Saint Martin|-|590|
        MG|Madagascar|-|261|
        MH|Marshall Islands|-|692|i
        MK|Macedonia|Македонија|389|
        ML|Mali|-|223|
        MM|Myanmar|မြန်မာ|95|
        MN|Mongolia|-|976|
        MO|Macau|-|853|
        MP|Northern Mariana Islands|-|1|i
        MQ|Martinique|=|596|
        MR|Mauritania|-|222|
        MS|Montserrat|-|1|
        MT|Malta|=|356|
        MU|Mauritius|Maurice|230|
        MV|Maldives|-|960|
        MW|Malawi|-|265|
        MX|Mexico|México|52|s
        MY|Malaysia|=|60|
        MZ|Mozambique|-|258|
        NA|Namibia|-|264|
        NC|New Caledonia|Nouvelle-Calédonie|687|i
        NE|Niger|-|227|
        NF|Norfolk Island|-|672|i
        NG|Nigeria|=|234|
        NI|Nicaragua|=|505|
        NL|Netherlands|Nederland|31|
        NO|Norway|Norge|47|
        NP|Nepal|नेपाल|977|
        NR|Nauru|-|674|
        NU|Niue|-|683|
        NZ|New Zealand|Aotearoa|64|
        OM|Oman|-|968|
        PA|Panama|Panamá|507|
        PE|Peru|Perú|51|
        PF|French Polynesia|Polynésie française|689|
        PG|Papua New Guinea|-|675|
        PH|Philippines|Pilipinas|63|
        PK|Pakistan|پاکستان|92|
        PL|Poland|Polska|48|
        PM|Saint Pierre and Miquelon|-|508|i
        PN|Pitcairn|-||i
        PR|Puerto Rico|=|1|
        PS|Palestine|فلسطين|970|
        PT|Portugal|=|351|
        PW|Palau|-|680|
        PY|Paraguay|=|595|
        QA|Qatar|قطر|974|
        RE|Réunion|La Réunion|262|
        RO|Romania|România|40|
        RS|Serbia|Србија|381|
        RU|Russia|Росси́я|7|s
        RW|Rwanda|-|250|
        SA|Saudi Arabia|السعودية|966|
        SB|Solomon Islands|-|677|
        SC|Seychelles|-|248|
        SD|Sudan|-|249|
        SE|Sweden|Sverige|46|
        SG|Singapore|=|65|
        SH|Saint Helena|-|290|f:TA i
        SI|Slovenia|Slovenija|386|
        SJ|Svalbard and Jan Mayen|-|47|i
        SK|Slovakia|Slovensko|421|
        SL|Sierra Leone|-|232|
        SM|San Marino|-|378|
        SN|Senegal|-|221|
        SO|Somalia|-|252|
        SR|Suriname|-|597|
        SS|South Sudan|-|211|
        ST|São Tomé and Príncipe|-|239|
        SV|El Salvador|=|503|
        SX|Sint Maarten|-|1|
        SY|Syria|سوريا|963|
        SZ|Swaziland|-|268|
        TC|Turks and Caicos Islands|-|1|
        TD|Chad|-|235|
        TF|French Southern Territories|-||i
        TG|Togo|-|228|
        TH|Thailand|ประเทศไทย|66|
        TJ|Tajikistan|-|992|
        TK|Tokelau|-|690|i
        TL|Timor-Leste|-|670|
        TM|Turkmenistan|-|993|
        TN|Tunisia|تونس|216|
        TO|Tonga|-|676|
        TR|Turkey|Türkiye|90|
        TT|Trinidad and Tobago|=|1|
        TV|Tuvalu|-|688|
        TW|Taiwan|臺灣|886|
        TZ|Tanzania|-|255|
        UA|Ukraine|Україна|380|
        UG|Uganda|-|256|
        UM|United States Minor Outly|-||i
        US|United States|=|1|s
        UY|Uruguay|=|598|
        UZ|Uzbekistan|-|998|
        VA|Vatican|-|39|i
        VC|Saint Vincent and the Grenadines|-|1|
        VE|Venezuela|=|58|s
        VG|British Virgin Islands|-|1|
        VI|U.S. Virgin Islands|-|1|
        VN|Vietnam|Việt Nam|84|
        VU|Vanuatu|-|678|
        WF|Wallis and Futuna|-|681|i
        WS|Samoa|-|685|
        YE|Yemen|-|967|
        YT|Mayotte|-|262|i
        ZA|South Africa|Suid-Afrika|27|
        ZM|Zambia|-|260|
        ZW|Zimbabwe|-|263|
        """;

    // Where several countries share a calling code, the first one named here is listed first.
    internal static readonly string[] CallingCodeLeaders = ["US", "RU", "IT", "GB", "NO", "AU", "MA", "RE", "FI", "GP", "CW"];
}
