/*
 * Builds the messages a player reads about connecting, hosting, houses and server notices, and
 * returns them as finished strings; showing them is left to callers such as NetworkService and
 * NetworkPump. Each message has a table of ten translations, and a small method pairs that table
 * with its arguments and passes both to Format. Format reads the language number from the profile,
 * uses it as the index into the table and fills the placeholders. ServerSays first picks its table
 * by the kind of notice. The tables are never written after start-up, so the methods need no
 * set-up or order of calls.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer;

/// <summary>What the player is told on screen when the network lets the game down, in the ten languages.</summary>
public static class NetworkNotices
{
    /// <summary>
    /// The position of a text is its language number, so the ten entries must keep the same order
    /// here as in the other tables; a swapped or missing row would show players a foreign language
    /// or make the lookup fail. {0} is the server address and {1} the cause, and every translation
    /// has to keep both numbers.
    /// </summary>
    static readonly string[] Unreachable =
    [
        "Cannot reach the multiplayer server {0}: {1}",
        "Нет связи с сервером {0}: {1}",
        "Nao foi possivel alcancar o servidor {0}: {1}",
        "No se puede conectar con el servidor {0}: {1}",
        "Sunucuya ulasilamiyor {0}: {1}",
        "Brak polaczenia z serwerem {0}: {1}",
        "Impossibile raggiungere il server {0}: {1}",
        "Server nicht erreichbar {0}: {1}",
        "Tidak dapat menghubungi server {0}: {1}",
        "Impossible de joindre le serveur {0} : {1}",
    ];

    /// <summary>
    /// {0} is the cause, put in brackets as it arrives. It is not translated, so a Polish player
    /// can read a Polish sentence around an English reason.
    /// </summary>
    static readonly string[] Lost =
    [
        "The connection to the server was lost ({0}). Back to the menu.",
        "Связь с сервером потеряна ({0}). Возврат в меню.",
        "A conexao com o servidor caiu ({0}). De volta ao menu.",
        "Se perdio la conexion con el servidor ({0}). Volviendo al menu.",
        "Sunucu baglantisi koptu ({0}). Menuye donuluyor.",
        "Utracono polaczenie z serwerem ({0}). Powrot do menu.",
        "Connessione al server persa ({0}). Ritorno al menu.",
        "Verbindung zum Server verloren ({0}). Zuruck zum Menu.",
        "Koneksi ke server terputus ({0}). Kembali ke menu.",
        "Connexion au serveur perdue ({0}). Retour au menu.",
    ];

    /// <summary>
    /// Has no placeholders, yet it still passes through string.Format, so a literal brace in one of
    /// these texts would have to be doubled.
    /// </summary>
    static readonly string[] UnknownScene =
    [
        "This house wants a map this game does not have; you left it.",
        "Этот дом требует карту, которой нет в игре; вы вышли из него.",
        "Esta casa pede um mapa que o jogo nao tem; voce saiu dela.",
        "Esta casa pide un mapa que el juego no tiene; la has dejado.",
        "Bu ev oyunda olmayan bir harita istiyor; evden ciktiniz.",
        "Ten dom wymaga mapy, ktorej gra nie ma; opusciles go.",
        "Questa casa chiede una mappa che il gioco non ha; l'hai lasciata.",
        "Dieses Haus will eine Karte, die das Spiel nicht hat; du hast es verlassen.",
        "Rumah ini meminta peta yang tidak ada di game; kamu keluar.",
        "Cette maison demande une carte que le jeu n'a pas ; vous l'avez quittee.",
    ];

    /// <summary>
    /// Shares the row order of the other tables and takes no arguments.
    /// </summary>
    static readonly string[] ChatOutsideHouse =
    [
        "The chat opens once you are in a house with other players.",
        "Чат откроется, когда вы будете в доме с другими игроками.",
        "O chat abre quando voce estiver numa casa com outros jogadores.",
        "El chat se abre cuando estes en una casa con otros jugadores.",
        "Sohbet, diger oyuncularla bir evde oldugunuzda acilir.",
        "Czat otworzy sie, gdy bedziesz w domu z innymi graczami.",
        "La chat si apre quando sei in una casa con altri giocatori.",
        "Der Chat offnet sich, sobald du mit anderen in einem Haus bist.",
        "Obrolan terbuka saat kamu berada di rumah bersama pemain lain.",
        "Le chat s'ouvre quand vous etes dans une maison avec d'autres joueurs.",
    ];

    /// <summary>
    /// {0} may hold several problems at once: LoadSettings joins them with "; " first, so two
    /// replaced values still give one notice with both inside the brackets.
    /// </summary>
    static readonly string[] SettingsDefaults =
    [
        "The network settings cannot be used as written ({0}); the defaults are used.",
        "Сетевые настройки нельзя использовать ({0}); используются значения по умолчанию.",
        "As configuracoes de rede nao podem ser usadas ({0}); os padroes sao usados.",
        "La configuracion de red no se puede usar ({0}); se usan los valores por defecto.",
        "Ag ayarlari kullanilamiyor ({0}); varsayilanlar kullaniliyor.",
        "Ustawien sieci nie mozna uzyc ({0}); uzyto domyslnych.",
        "Le impostazioni di rete non sono utilizzabili ({0}); si usano i valori predefiniti.",
        "Die Netzwerkeinstellungen sind so nicht nutzbar ({0}); es gelten die Standardwerte.",
        "Pengaturan jaringan tidak dapat dipakai ({0}); nilai bawaan dipakai.",
        "Les reglages reseau sont inutilisables ({0}) ; les valeurs par defaut sont utilisees.",
    ];

    /// <summary>
    /// The unit belongs to the translation ("s", "sn", "dtk"), so the caller passes a bare number.
    /// Placeholders may stand anywhere in the sentence; the Turkish text begins with its number.
    /// </summary>
    static readonly string[] NextTry =
    [
        "Next try in {0} s.",
        "Следующая попытка через {0} с.",
        "Nova tentativa em {0} s.",
        "Nuevo intento en {0} s.",
        "{0} sn sonra yeniden denenecek.",
        "Kolejna proba za {0} s.",
        "Nuovo tentativo tra {0} s.",
        "Nachster Versuch in {0} s.",
        "Coba lagi dalam {0} dtk.",
        "Nouvel essai dans {0} s.",
    ];

    // the lobby's and the menu window's clocks: {0} is the seconds the player had, {1} the button that opens it again
    static readonly string[] TimeUp =
    [
        "The {0} seconds to choose a house are over, so you are back in the menu. Press {1} to choose again.",
        "{0} секунд на выбор дома истекли, вы снова в меню. Нажмите {1}, чтобы выбрать снова.",
        "Os {0} segundos para escolher uma casa acabaram; voce voltou ao menu. Toque em {1} para escolher de novo.",
        "Se acabaron los {0} segundos para elegir una casa; has vuelto al menu. Pulsa {1} para elegir otra vez.",
        "Ev secmek icin {0} saniye doldu; menuye dondunuz. Yeniden secmek icin {1} dugmesine basin.",
        "Minelo {0} sekund na wybor domu, wiec wracasz do menu. Nacisnij {1}, aby wybrac ponownie.",
        "I {0} secondi per scegliere una casa sono finiti: sei di nuovo nel menu. Premi {1} per scegliere ancora.",
        "Die {0} Sekunden zum Wahlen eines Hauses sind um, du bist wieder im Menu. Drucke {1}, um erneut zu wahlen.",
        "Waktu {0} detik untuk memilih rumah habis; kamu kembali ke menu. Tekan {1} untuk memilih lagi.",
        "Les {0} secondes pour choisir une maison sont ecoulees : retour au menu. Appuyez sur {1} pour choisir a nouveau.",
    ];

    // {0} is what the server said
    static readonly string[] NotCreated =
    [
        "The house could not be created ({0}). Choose a house and press CREATE HOUSE to try again.",
        "Не удалось создать дом ({0}). Выберите дом и снова нажмите «СОЗДАТЬ ДОМ».",
        "Nao foi possivel criar a casa ({0}). Escolha uma casa e toque em CRIAR CASA de novo.",
        "No se pudo crear la casa ({0}). Elige una casa y pulsa CREAR CASA otra vez.",
        "Ev olusturulamadi ({0}). Bir ev secin ve yeniden EV YARATMAK dugmesine basin.",
        "Nie udalo sie stworzyc domu ({0}). Wybierz dom i nacisnij ponownie STWORZYC DOM.",
        "Impossibile creare la casa ({0}). Scegli una casa e premi di nuovo CREARE CASA.",
        "Das Haus konnte nicht erstellt werden ({0}). Wahle ein Haus und drucke erneut ERSTELLEN HOUS.",
        "Rumah tidak dapat dibuat ({0}). Pilih rumah lalu tekan BUAT RUMAH lagi.",
        "Impossible de creer la maison ({0}). Choisissez une maison et appuyez de nouveau sur CREER MAISON.",
    ];

    // {0} is the seconds left to come back into the house
    static readonly string[] ComingBack =
    [
        "Connection lost: reconnecting… {0} s",
        "Связь потеряна: переподключение… {0} с",
        "Conexao perdida: reconectando… {0} s",
        "Conexion perdida: reconectando… {0} s",
        "Baglanti koptu: yeniden baglaniliyor… {0} sn",
        "Utracono polaczenie: laczenie ponownie… {0} s",
        "Connessione persa: riconnessione… {0} s",
        "Verbindung verloren: neu verbinden… {0} s",
        "Koneksi terputus: menyambung ulang… {0} dtk",
        "Connexion perdue : reconnexion… {0} s",
    ];

    // {0} the address, {1} the port other machines of the network reach this one at
    static readonly string[] HostingHere =
    [
        "Hosting on this network at {0}:{1}. Friends on the same network find your house under LOCAL NETWORK.",
        "Сервер в этой сети: {0}:{1}. Друзья в той же сети найдут ваш дом в разделе ЛОКАЛЬНАЯ СЕТЬ.",
        "Hospedando nesta rede em {0}:{1}. Amigos na mesma rede encontram sua casa em REDE LOCAL.",
        "Alojando en esta red en {0}:{1}. Tus amigos en la misma red ven tu casa en RED LOCAL.",
        "Bu agda {0}:{1} adresinde barindiriliyor. Ayni agdaki arkadaslar evinizi YEREL AG altinda bulur.",
        "Gospodarz w tej sieci: {0}:{1}. Znajomi w tej samej sieci znajda twoj dom w SIEC LOKALNA.",
        "Ospitato in questa rete su {0}:{1}. Gli amici nella stessa rete trovano la tua casa in RETE LOCALE.",
        "Gehostet in diesem Netz auf {0}:{1}. Freunde im selben Netz finden dein Haus unter LOKALES NETZ.",
        "Host di jaringan ini pada {0}:{1}. Teman di jaringan yang sama menemukan rumahmu di JARINGAN LOKAL.",
        "Heberge sur ce reseau a {0}:{1}. Vos amis sur le meme reseau trouvent votre maison sous RESEAU LOCAL.",
    ];

    // {0} why
    static readonly string[] NotHosted =
    [
        "Cannot host on this network: {0}.",
        "Не удалось открыть сервер в этой сети: {0}.",
        "Nao foi possivel hospedar nesta rede: {0}.",
        "No se puede alojar en esta red: {0}.",
        "Bu agda barindirilamiyor: {0}.",
        "Nie mozna byc gospodarzem w tej sieci: {0}.",
        "Impossibile ospitare in questa rete: {0}.",
        "Hosten in diesem Netz nicht moglich: {0}.",
        "Tidak dapat menjadi host di jaringan ini: {0}.",
        "Impossible d'heberger sur ce reseau : {0}.",
    ];

    // {0} is how many seconds the rounds being played may go on
    static readonly string[] ShuttingDown =
    [
        "The server is shutting down: no new houses can be made on it. A round being played may go on for up to {0} s.",
        "Сервер выключается: новых домов на нём не будет. Идущий раунд может продолжаться до {0} с.",
        "O servidor vai desligar: não dá para criar casas novas nele. Uma rodada em andamento pode seguir por até {0} s.",
        "El servidor se está apagando: ya no se pueden crear casas en él. Una ronda en curso puede seguir hasta {0} s.",
        "Sunucu kapanıyor: üzerinde yeni ev kurulamaz. Süren bir tur en fazla {0} sn daha devam edebilir.",
        "Serwer się wyłącza: nie można już na nim tworzyć domów. Trwająca runda może potrwać jeszcze do {0} s.",
        "Il server si sta spegnendo: non si possono creare nuove case. Un turno in corso può continuare fino a {0} s.",
        "Der Server wird heruntergefahren: neue Häuser gibt es dort nicht mehr. Eine laufende Runde darf noch bis zu {0} s dauern.",
        "Server akan dimatikan: tidak bisa membuat rumah baru di sana. Ronde yang sedang berjalan boleh lanjut hingga {0} dtk.",
        "Le serveur s'arrête : plus de nouvelles maisons dessus. Une manche en cours peut continuer jusqu'à {0} s.",
    ];

    // {0} is the server's own words, for a notice of a kind this game does not know
    static readonly string[] FromServer =
    [
        "The server says: {0}",
        "Сообщение сервера: {0}",
        "O servidor diz: {0}",
        "El servidor dice: {0}",
        "Sunucu diyor ki: {0}",
        "Serwer mówi: {0}",
        "Il server dice: {0}",
        "Der Server sagt: {0}",
        "Server berkata: {0}",
        "Le serveur dit : {0}",
    ];

    /// <summary>What the server told every player, in the player's language.</summary>
    public static string ServerSays(Notice notice) =>
        notice.Kind == NoticeKind.ShuttingDown ? Format(ShuttingDown, notice.Seconds) : Format(FromServer, notice.Text);

    /// <summary>
    /// NetworkPump calls this only when the seconds left have changed and are above zero. Going
    /// from 5 to 4 builds a new text, while the notice for 5 ends because its condition compares
    /// the client's value with 5.
    /// </summary>
    public static string Reconnecting(int secondsLeft) => Format(ComingBack, secondsLeft);
    /// <summary>
    /// The address is the one for other machines. HostOnThisNetwork points this game's own client
    /// at NetSettings.DefaultAddress with the same port, so the two addresses must not be mixed up
    /// here.
    /// </summary>
    public static string HostingOnNetwork(string address, int port) => Format(HostingHere, address, port);
    /// <summary>
    /// The reason is followed by a full stop in the table, so it should come without one of its
    /// own. HostOnThisNetwork also writes the same reason to the log.
    /// </summary>
    public static string CannotHost(string why) => Format(NotHosted, why);
    /// <summary>
    /// Passes no arguments, so Format receives an empty array, which is enough because the table
    /// has no placeholders.
    /// </summary>
    public static string ChatNeedsAHouse() => Format(ChatOutsideHouse);
    /// <summary>
    /// The button label is inserted as given, so the caller has to supply it already in the
    /// player's language for it to match what is on screen.
    /// </summary>
    public static string ChoosingTimeUp(int seconds, string button) => Format(TimeUp, seconds, button);
    /// <summary>
    /// Unlike ChoosingTimeUp, the name of the button to press is written into each translation, so
    /// renaming that button means editing all ten texts as well.
    /// </summary>
    public static string HouseNotCreated(string cause) => Format(NotCreated, cause);
    /// <summary>
    /// Called while the settings are being loaded, so the profile's language must already be
    /// readable at that point.
    /// </summary>
    public static string SettingsReplaced(string what) => Format(SettingsDefaults, what);
    /// <summary>
    /// The number is printed as it is, with no rounding or lower limit: 0 gives "Next try in 0 s."
    /// </summary>
    public static string NextTryIn(int seconds) => Format(NextTry, seconds);
    /// <summary>
    /// Both arguments are strings, so the compiler cannot catch them being swapped; the address
    /// must come first to land in {0}.
    /// </summary>
    public static string ServerUnreachable(string address, string cause) => Format(Unreachable, address, cause);
    /// <summary>
    /// Only builds the sentence. The text says the player is going back to the menu, so the caller
    /// has to make that happen. A null cause leaves empty brackets, since string.Format prints null
    /// as nothing.
    /// </summary>
    public static string ConnectionLost(string cause) => Format(Lost, cause);
    /// <summary>
    /// The text tells the player they have already left the house, so it fits only where the caller
    /// does leave it.
    /// </summary>
    public static string SceneRefused() => Format(UnknownScene);

    /// <summary>A ten-language text in the current language, with its arguments; English outside the table.</summary>
    public static string Format(string[] texts, params object[] args)
    {
        // Read again at every call, so a change of language applies to the next message, while
        // strings already returned keep the old one.
        var lang = Profile.GetInt(ProfileKeys.Language);
        // A language number that IsKnown rejects falls back to English instead of indexing the
        // table. Each number it accepts needs a row in every table, or the lookup throws. A
        // placeholder without an argument, such as {1} when one value is passed, throws
        // FormatException, and only for players of the language whose row has it. Braces inside an
        // argument are harmless, as only the template is parsed. With German chosen,
        // ServerUnreachable("host", "timeout") gives "Server nicht erreichbar host: timeout".
        return string.Format(texts[Languages.IsKnown(lang) ? lang : Languages.English], args);
    }
}
