/*
 * Holds the lobby window's captions as parallel arrays, one entry per language, so a single
 * language number selects the matching text in each. The order is fixed: English, Russian,
 * Portuguese, Spanish, Turkish, Polish, Italian, German, Indonesian, French. `WorkerMenu` reads
 * them while drawing, through `LobbyTexts.Pick` or, for the online line, by direct index. An entry
 * added, dropped or moved in one array alone would show the wrong language or run past the end.
 */
namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>The captions of the menu's lobby window in the ten languages (the house captions are the lobby's).</summary>
public static class MenuWindowTexts
{
    /// <summary>
    /// `WorkerMenu` measures this caption together with the house-name caption, and the wider one
    /// sets the caption column, so a longer translation narrows the text fields beside it.
    /// </summary>
    public static readonly string[] PlayerName =
        ["PLAYER NAME", "ИМЯ ИГРОКА", "JOGADOR", "JOGADOR", "OYUNCU ISMI", "NAZWA GRACZA", "NOME DEL GIACATORE", "SPIELERNAME", "NAMA PEMAIN", "NOM DE JOUEUR"];
    /// <summary>
    /// Shares a button column with the server switch and the create button; the widest of the three
    /// in the current language sets the width of all.
    /// </summary>
    public static readonly string[] JoinRandom =
        ["JOIN RANDOM", "идти случайным", "JUNTAR ACASO", "UNIRSE AZAR", "RESGELE KATILMAK", "DOLACZYC LOSOWO", "ADERIRE A CASO", "BEITRETEN ZUFALLS", "BERGABUNG RANDOM", "JOINDRE ALEATOIRE"];
    /// <summary>
    /// Its measured width is taken off each house row before the name and scene columns divide the
    /// rest.
    /// </summary>
    public static readonly string[] Join =
        ["JOIN", "идти", "UNIR", "UNIRSE", "KATILMAK", "DOLACZYC", "ADERIRE", "BEITRETEN", "IKUT", "JOINDRE"];
    /// <summary>
    /// Goes between two numbers, so the spaces at both ends are part of the text: with 7 players
    /// and 2 rooms, entry 0 gives "7 users are online in 2 rooms."
    /// </summary>
    public static readonly string[] OnlineMiddle =
    [
        " users are online in ", " пользователи находятся в оперативном режиме ", " jogadores estao online em ", " los jugadores estan en linea en ", " kisi online olan ",
        " uzytkownik sa w trybie online ", " gli utenti sono in linea in ", " benutzer sind online im ", " pengguna sedang online di ", " utilisateurs sont en ligne ",
    ];
    /// <summary>
    /// Follows the room count directly, hence the leading space; `OnlineLine` uses the same index
    /// here as for `OnlineMiddle`.
    /// </summary>
    public static readonly string[] OnlineEnd =
        [" rooms.", " номера.", " casas.", " casas.", " odalar.", " pokoje.", " camere.", " zimmer.", " kamar.", " pieces."];

    // the window's own lines, English as it always wrote them
    public static readonly string[] NotConnected =
    [
        "   Not connected. Please connect to WIFI", "   Нет связи. Подключитесь к WIFI", "   Sem conexao. Conecte-se ao WIFI", "   Sin conexion. Conectate al WIFI",
        "   Baglanti yok. Lutfen WIFI'a baglanin", "   Brak polaczenia. Polacz sie z WIFI", "   Non connesso. Collegati al WIFI", "   Nicht verbunden. Bitte mit WLAN verbinden",
        "   Tidak terhubung. Sambungkan ke WIFI", "   Non connecte. Connectez-vous au WIFI",
    ];
    /// <summary>
    /// Drawn only after a failed connection; pressing it clears `connectFailed` and connects again.
    /// </summary>
    public static readonly string[] TryAgain =
        ["Try Again", "Еще раз", "Tentar de novo", "Reintentar", "Tekrar dene", "Sprobuj ponownie", "Riprova", "Nochmal", "Coba lagi", "Reessayer"];
    /// <summary>
    /// Stands in the scroll view in place of the rows while `allRooms` is empty.
    /// </summary>
    public static readonly string[] NoRooms =
    [
        "NO ROOMS CREATED...", "ДОМОВ ПОКА НЕТ...", "NENHUMA CASA CRIADA...", "NO HAY CASAS CREADAS...", "HENUZ EV YOK...", "BRAK DOMOW...",
        "NESSUNA CASA CREATA...", "NOCH KEINE HAUSER...", "BELUM ADA RUMAH...", "AUCUNE MAISON CREEE...",
    ];
    /// <summary>
    /// Shown for `ErrorSeconds` through `ErrorDialog`; the server's own message goes only to the
    /// log, so the text has to name the likely cause itself.
    /// </summary>
    public static readonly string[] CreateFailed =
    [
        "Error: Can't create room (room name maybe already used).", "Ошибка: не удалось создать дом (возможно, имя уже занято).",
        "Erro: nao foi possivel criar a casa (o nome talvez ja exista).", "Error: no se pudo crear la casa (quiza el nombre ya existe).",
        "Hata: ev olusturulamadi (ad zaten kullaniliyor olabilir).", "Blad: nie mozna stworzyc domu (nazwa moze byc zajeta).",
        "Errore: impossibile creare la casa (il nome forse e gia usato).", "Fehler: Haus konnte nicht erstellt werden (Name vielleicht vergeben).",
        "Kesalahan: rumah tidak dapat dibuat (nama mungkin sudah dipakai).", "Erreur : impossible de creer la maison (nom peut-etre deja pris).",
    ];
    /// <summary>Followed by what the server said.</summary>
    public static readonly string[] JoinFailed =
    [
        "Error: Can't join room (full or unknown room name). ", "Ошибка: не удалось войти в дом (он полон или не найден). ",
        "Erro: nao foi possivel entrar na casa (cheia ou nome desconhecido). ", "Error: no se pudo entrar en la casa (llena o nombre desconocido). ",
        "Hata: eve girilemedi (dolu ya da bilinmeyen ad). ", "Blad: nie mozna wejsc do domu (pelny lub nieznana nazwa). ",
        "Errore: impossibile entrare nella casa (piena o nome sconosciuto). ", "Fehler: Haus nicht betretbar (voll oder unbekannter Name). ",
        "Kesalahan: tidak dapat masuk rumah (penuh atau nama tidak dikenal). ", "Erreur : impossible d'entrer (maison pleine ou nom inconnu). ",
    ];
    /// <summary>
    /// Complete as it stands, unlike `JoinFailed`: nothing is appended, so no entry ends in a
    /// space.
    /// </summary>
    public static readonly string[] RandomFailed =
    [
        "Error: Can't join random room (none found).", "Ошибка: нет свободного дома для случайного входа.", "Erro: nenhuma casa encontrada para entrar.",
        "Error: no se encontro ninguna casa a la que unirse.", "Hata: katilacak ev bulunamadi.", "Blad: nie znaleziono domu do dolaczenia.",
        "Errore: nessuna casa trovata in cui entrare.", "Fehler: kein Haus zum Beitreten gefunden.", "Kesalahan: tidak ada rumah untuk dimasuki.",
        "Erreur : aucune maison trouvee a rejoindre.",
    ];
}
