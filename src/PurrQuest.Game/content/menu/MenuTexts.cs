/*
 * Holds the wording as one static array per label, where the position in the array is the
 * language. Every array written out here has ten entries in the same order, with 0 for English and
 * 7 for German, so Play[7] is "SPIELEN" and Quit[7] is "BEENDEN". Adding or moving a language
 * means changing the same position in every array, including those borrowed from Core.GameTexts.
 * Nothing here checks the lengths, so an array left one entry short fails with an index error once
 * that language is asked for.
 */
namespace PurrQuest.Game.Content.Menu;

/// <summary>
/// The menu's label texts in the ten languages (English, Russian, Portuguese (Brazil), Spanish,
/// Turkish, Polish, Italian, German, Indonesian, French), in capitals and without accents.
/// </summary>
public static class MenuTexts
{
    /// <summary>
    /// The readonly keyword fixes the reference, not the contents: writing to an element would
    /// change the label for every reader of the array.
    /// </summary>
    public static readonly string[] Play = ["PLAY", "ИГРАТЬ", "JOGAR", "JUGAR", "OYNA", "GRAJ", "GIOCA", "SPIELEN", "MAIN", "JOUER"];
    /// <summary>
    /// This and the next field point at the very arrays in Core.GameTexts, not at copies, so those
    /// two labels are edited there and their language order has to match the one used here.
    /// </summary>
    public static readonly string[] Multiplayer = Core.GameTexts.MultiplayerButton;
    public static readonly string[] QuickMultiplayer = Core.GameTexts.QuickButton;
    public static readonly string[] Wardrobe = ["WARDROBE", "ГАРДЕРОБ", "GUARDA-ROUPA", "ARMARIO", "GARDIROP", "GARDEROBA", "GUARDAROBA", "KLEIDERSCHRANK", "LEMARI", "GARDE-ROBE"];
    public static readonly string[] CatHouse = ["CAT HOUSE", "КОШАЧИЙ ДОМИК", "CASA DO GATO", "CASA DEL GATO", "KEDI EVI", "DOMEK KOTA", "CASA DEL GATTO", "KATZENHAUS", "RUMAH KUCING", "MAISON DU CHAT"];
    public static readonly string[] Options = ["OPTIONS", "НАСТРОЙКИ", "OPCOES", "OPCIONES", "AYARLAR", "OPCJE", "OPZIONI", "OPTIONEN", "PENGATURAN", "OPTIONS"];
    /// <summary>
    /// Entries may repeat: "IDIOMA" stands at both 2 and 3. A text therefore can't be searched for
    /// to find its language; the index has to be carried along.
    /// </summary>
    public static readonly string[] Language = ["LANGUAGE", "ЯЗЫК", "IDIOMA", "IDIOMA", "DIL", "JEZYK", "LINGUA", "SPRACHE", "BAHASA", "LANGUE"];
    public static readonly string[] Quality = ["QUALITY", "КАЧЕСТВО", "QUALIDADE", "CALIDAD", "KALITE", "JAKOSC", "QUALITA", "QUALITAT", "KUALITAS", "QUALITE"];
    public static readonly string[] Sound = ["SOUND", "ЗВУК", "SOM", "SONIDO", "SES", "DZWIEK", "SUONO", "TON", "SUARA", "SON"];
    public static readonly string[] Music = ["MUSIC", "МУЗЫКА", "MUSICA", "MUSICA", "MUZIK", "MUZYKA", "MUSICA", "MUSIK", "MUSIK", "MUSIQUE"];
    public static readonly string[] FullScreen = ["FULL SCREEN", "ПОЛНЫЙ ЭКРАН", "TELA CHEIA", "PANTALLA COMPLETA", "TAM EKRAN", "PELNY EKRAN", "SCHERMO INTERO", "VOLLBILD", "LAYAR PENUH", "PLEIN ECRAN"];
    public static readonly string[] WatchfulPeople = ["WATCHFUL PEOPLE", "БДИТЕЛЬНЫЕ ЛЮДИ", "PESSOAS ATENTAS", "GENTE ATENTA", "DIKKATLI INSANLAR", "CZUJNI LUDZIE", "GENTE ATTENTA", "WACHSAME LEUTE", "ORANG WASPADA", "GENS VIGILANTS"];
    /// <summary>
    /// Several languages answer yes or no instead of on or off, such as "SIM" and "NAO" at 2 or
    /// "OUI" and "NON" at 9. On and Off have to be changed as a pair, or a switch would mix the two
    /// styles.
    /// </summary>
    public static readonly string[] On = ["ON", "ВКЛ", "SIM", "SI", "ACIK", "WL", "SI", "AN", "AKTIF", "OUI"];
    public static readonly string[] Off = ["OFF", "ВЫКЛ", "NAO", "NO", "KAPALI", "WYL", "NO", "AUS", "MATI", "NON"];
    public static readonly string[] Controls = ["CONTROLS", "УПРАВЛЕНИЕ", "CONTROLES", "CONTROLES", "KONTROLLER", "STEROWANIE", "COMANDI", "STEUERUNG", "KONTROL", "COMMANDES"];
    public static readonly string[] SelectLevel = ["SELECT LEVEL", "ВЫБОР УРОВНЯ", "ESCOLHA A FASE", "ELIGE NIVEL", "BOLUM SEC", "WYBIERZ POZIOM", "SCEGLI IL LIVELLO", "LEVEL WAHLEN", "PILIH LEVEL", "CHOISIS UN NIVEAU"];
    public static readonly string[] NextPage = ["NEXT", "ДАЛЕЕ", "PROXIMO", "SIGUIENTE", "SONRAKI", "DALEJ", "AVANTI", "WEITER", "BERIKUTNYA", "SUIVANT"];
    /// <summary>
    /// Accents are dropped, not spelled out: German at 7 is "ZURUCK", not "ZURUECK". New texts
    /// should follow the same rule to look alike.
    /// </summary>
    public static readonly string[] Back = ["BACK", "НАЗАД", "VOLTAR", "ATRAS", "GERI", "WSTECZ", "INDIETRO", "ZURUCK", "KEMBALI", "RETOUR"];
    public static readonly string[] Quit = ["QUIT", "ВЫХОД", "SAIR", "SALIR", "CIKIS", "WYJSCIE", "ESCI", "BEENDEN", "KELUAR", "QUITTER"];
    /// <summary>
    /// Translations can be much longer than the English: 17 characters at 0 become 30 in Spanish at
    /// 3, so a space sized for English may be too small.
    /// </summary>
    public static readonly string[] NotEnoughCoins = ["NOT ENOUGH COINS!", "НЕ ХВАТАЕТ МОНЕТ!", "MOEDAS INSUFICIENTES!", "NO TIENES SUFICIENTES MONEDAS!", "YETERLI PARAN YOK!", "ZA MALO MONET!", "MONETE INSUFFICIENTI!", "NICHT GENUG MUNZEN!", "KOIN TIDAK CUKUP!", "PAS ASSEZ DE PIECES!"];
    public static readonly string[] FreeCoins = ["FREE COINS", "БЕСПЛАТНЫЕ МОНЕТЫ", "MOEDAS GRATIS", "MONEDAS GRATIS", "BEDAVA PARA", "DARMOWE MONETY", "MONETE GRATIS", "GRATIS-MUNZEN", "KOIN GRATIS", "PIECES GRATUITES"];
    /// <summary>
    /// The amount is plain text inside each entry and isn't computed from any value, so changing it
    /// means editing all ten strings. Some entries drop the word for the ad to stay short, such as
    /// "ASSISTA +250" at 2.
    /// </summary>
    public static readonly string[] WatchAd = ["WATCH AD +250", "РЕКЛАМА +250", "ASSISTA +250", "VER ANUNCIO +250", "REKLAM IZLE +250", "REKLAMA +250", "GUARDA +250", "WERBUNG +250", "TONTON IKLAN +250", "VOIR PUB +250"];
    public static readonly string[] Wear = ["WEAR IT", "НАДЕТЬ", "USAR", "PONER", "GIY", "ZALOZ", "INDOSSA", "ANZIEHEN", "PAKAI", "PORTER"];
    public static readonly string[] Buy = ["BUY", "КУПИТЬ", "COMPRAR", "COMPRAR", "SATIN AL", "KUP", "COMPRA", "KAUFEN", "BELI", "ACHETER"];
    /// <summary>
    /// Worded as "your house" rather than a bare "owned", so it fits a cat house and would read
    /// wrongly on clothes or accessories.
    /// </summary>
    public static readonly string[] Owned = ["YOUR HOUSE", "ТВОЙ ДОМИК", "SUA CASA", "TU CASA", "SENIN EVIN", "TWOJ DOMEK", "LA TUA CASA", "DEIN HAUS", "RUMAHMU", "TA MAISON"];
    public static readonly string[] NextCat = ["NEXT CAT", "ДРУГАЯ КОШКА", "OUTRO GATO", "OTRO GATO", "SONRAKI KEDI", "INNY KOT", "ALTRO GATTO", "NACHSTE KATZE", "KUCING LAIN", "AUTRE CHAT"];
    public static readonly string[] Skin = ["FUR", "ШЕРСТЬ", "PELO", "PELAJE", "TUY", "FUTRO", "PELO", "FELL", "BULU", "PELAGE"];
    public static readonly string[] Hat = ["HATS", "ШЛЯПЫ", "CHAPEUS", "SOMBREROS", "SAPKALAR", "CZAPKI", "CAPPELLI", "HUTE", "TOPI", "CHAPEAUX"];
    public static readonly string[] Glasses = ["GLASSES", "ОЧКИ", "OCULOS", "GAFAS", "GOZLUKLER", "OKULARY", "OCCHIALI", "BRILLEN", "KACAMATA", "LUNETTES"];
    public static readonly string[] Flag = ["FLAGS", "ФЛАГИ", "BANDEIRAS", "BANDERAS", "BAYRAKLAR", "FLAGI", "BANDIERE", "FLAGGEN", "BENDERA", "DRAPEAUX"];
    public static readonly string[] Collar = ["COLLARS", "ОШЕЙНИКИ", "COLEIRAS", "COLLARES", "TASMALAR", "OBROZE", "COLLARI", "HALSBANDER", "KALUNG", "COLLIERS"];
    public static readonly string[] Pendant = ["PENDANTS", "КУЛОНЫ", "PINGENTES", "COLGANTES", "KOLYELER", "ZAWIESZKI", "CIONDOLI", "ANHANGER", "LIONTIN", "PENDENTIFS"];
    public static readonly string[] Clothes = ["CLOTHES", "ОДЕЖДА", "ROUPAS", "ROPA", "KIYAFETLER", "UBRANIA", "VESTITI", "KLEIDUNG", "BAJU", "VETEMENTS"];
    /// <summary>
    /// Kept apart from Play because some languages use another word for playing with a pet than for
    /// starting a game: "BRINCAR" against "JOGAR" at 2, "ZABAWA" against "GRAJ" at 5 and "BERMAIN"
    /// against "MAIN" at 8. Merging the two would lose that difference.
    /// </summary>
    public static readonly string[] PlayWithCat = ["PLAY", "ИГРАТЬ", "BRINCAR", "JUGAR", "OYNA", "ZABAWA", "GIOCA", "SPIELEN", "BERMAIN", "JOUER"];
    public static readonly string[] Feed = ["FEED", "КОРМИТЬ", "ALIMENTAR", "ALIMENTAR", "BESLE", "NAKARM", "NUTRI", "FUTTERN", "BERI MAKAN", "NOURRIR"];
    public static readonly string[] Bath = ["BATH", "КУПАТЬ", "BANHO", "BANO", "BANYO", "KAPIEL", "BAGNO", "BADEN", "MANDI", "BAIN"];
    public static readonly string[] Water = ["WATER", "ВОДА", "AGUA", "AGUA", "SU", "WODA", "ACQUA", "WASSER", "AIR", "EAU"];
    public static readonly string[] Community = ["COMMUNITY", "СООБЩЕСТВО", "COMUNIDADE", "COMUNIDAD", "TOPLULUK", "SPOLECZNOSC", "COMUNITA", "COMMUNITY", "KOMUNITAS", "COMMUNAUTE"];
    public static readonly string[] RateUs = ["RATE US", "ОЦЕНИТЬ", "AVALIE", "VALORANOS", "BIZI DEGERLENDIR", "OCEN NAS", "VALUTACI", "BEWERTEN", "BERI NILAI", "NOTEZ-NOUS"];
    public static readonly string[] MoreGames = ["MORE GAMES", "ДРУГИЕ ИГРЫ", "MAIS JOGOS", "MAS JUEGOS", "DAHA FAZLA OYUN", "WIECEJ GIER", "ALTRI GIOCHI", "MEHR SPIELE", "GAME LAIN", "PLUS DE JEUX"];
    /// <summary>
    /// The Russian entry is a single word of 18 letters against 7 in English, with no space at
    /// which a line could wrap.
    /// </summary>
    public static readonly string[] Privacy = ["PRIVACY", "КОНФИДЕНЦИАЛЬНОСТЬ", "PRIVACIDADE", "PRIVACIDAD", "GIZLILIK", "PRYWATNOSC", "PRIVACY", "DATENSCHUTZ", "PRIVASI", "CONFIDENTIALITE"];
    public static readonly string[] Help = ["HELP", "ПОМОЩЬ", "AJUDA", "AYUDA", "YARDIM", "POMOC", "AIUTO", "HILFE", "BANTUAN", "AIDE"];
    public static readonly string[] ChooseLanguage = ["CHOOSE YOUR LANGUAGE", "ВЫБЕРИТЕ ЯЗЫК", "ESCOLHA SEU IDIOMA", "ELIGE TU IDIOMA", "DILINI SEC", "WYBIERZ JEZYK", "SCEGLI LA LINGUA", "WAHLE DEINE SPRACHE", "PILIH BAHASAMU", "CHOISIS TA LANGUE"];
    /// <summary>
    /// Full sentences in the same language order as the short labels, one per row; swapping two
    /// rows would show the notice in the wrong language.
    /// </summary>
    public static readonly string[] DataNotice =
    [
        "WE COLLECT PLAY DATA TO IMPROVE THE GAME.",
        "МЫ СОБИРАЕМ ИГРОВЫЕ ДАННЫЕ, ЧТОБЫ УЛУЧШИТЬ ИГРУ.",
        "COLETAMOS DADOS DE JOGO PARA MELHORAR O JOGO.",
        "RECOPILAMOS DATOS DE JUEGO PARA MEJORAR EL JUEGO.",
        "OYUNU GELISTIRMEK ICIN OYUN VERILERI TOPLUYORUZ.",
        "ZBIERAMY DANE Z GRY, ABY JA ULEPSZAC.",
        "RACCOGLIAMO DATI DI GIOCO PER MIGLIORARE IL GIOCO.",
        "WIR SAMMELN SPIELDATEN, UM DAS SPIEL ZU VERBESSERN.",
        "KAMI MENGUMPULKAN DATA PERMAINAN UNTUK MENINGKATKAN GAME.",
        "NOUS COLLECTONS DES DONNEES DE JEU POUR AMELIORER LE JEU.",
    ];
    public static readonly string[] Accept = ["ACCEPT", "ПРИНЯТЬ", "ACEITAR", "ACEPTAR", "KABUL ET", "AKCEPTUJ", "ACCETTA", "AKZEPTIEREN", "TERIMA", "ACCEPTER"];
    public static readonly string[] Decline = ["DECLINE", "ОТКАЗАТЬСЯ", "RECUSAR", "RECHAZAR", "REDDET", "ODRZUC", "RIFIUTA", "ABLEHNEN", "TOLAK", "REFUSER"];
    public static readonly string[] LearnMore = ["LEARN MORE", "ПОДРОБНЕЕ", "SAIBA MAIS", "MAS INFORMACION", "DAHA FAZLA BILGI", "WIECEJ", "SCOPRI DI PIU", "MEHR ERFAHREN", "SELENGKAPNYA", "EN SAVOIR PLUS"];
    /// <summary>
    /// Holds the word alone, without a number or a placeholder, so a level's number has to be
    /// joined on by whoever shows it.
    /// </summary>
    public static readonly string[] Level = ["LEVEL", "УРОВЕНЬ", "FASE", "NIVEL", "BOLUM", "POZIOM", "LIVELLO", "LEVEL", "LEVEL", "NIVEAU"];
    /// <summary>
    /// The three dots belong to each text, so code that shows it should not add its own.
    /// </summary>
    public static readonly string[] Loading = ["LOADING...", "ЗАГРУЗКА...", "CARREGANDO...", "CARGANDO...", "YUKLENIYOR...", "LADOWANIE...", "CARICAMENTO...", "LADEN...", "MEMUAT...", "CHARGEMENT..."];

    /// <summary>Each language's own name, as its button shows it.</summary>
    public static readonly string[] LanguageNames = ["ENGLISH", "РУССКИЙ", "PORTUGUES", "ESPANOL", "TURKCE", "POLSKI", "ITALIANO", "DEUTSCH", "INDONESIA", "FRANCAIS"];
}
