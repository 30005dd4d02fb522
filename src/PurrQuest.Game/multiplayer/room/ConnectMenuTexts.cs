/*
 * Holds one string array per caption or message, with the language as the index: English, Russian,
 * Portuguese, Spanish, Turkish, Polish, Italian, German, Indonesian, French. That is the order of
 * the kill feed's tables too, so an entry out of place shows a player another language.
 * ConnectMenu passes the three sentences with a {0} to NetworkNotices.Format and puts the result
 * in its problem text; the captions take no argument.
 */
namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>The connect menu's captions, and what it tells the player when a house cannot be made or entered, in the ten
/// languages; the English captions are the menu's own words.</summary>
public static class ConnectMenuTexts
{
    public static readonly string[] JoinRoom = ["JOIN ROOM", "ВОЙТИ", "ENTRAR", "ENTRAR", "GİR", "WEJDŹ", "ENTRA", "BETRETEN", "MASUK", "ENTRER"];
    /// <summary>
    /// Ends in a colon and a space, as the other field labels do, so that a value can follow it
    /// directly; French also has a space before the colon.
    /// </summary>
    public static readonly string[] PlayerName =
        ["PLAYER NAME: ", "ИМЯ ИГРОКА: ", "NOME DO JOGADOR: ", "NOMBRE DEL JUGADOR: ", "OYUNCU ADI: ", "NAZWA GRACZA: ", "NOME DEL GIOCATORE: ", "SPIELERNAME: ", "NAMA PEMAIN: ", "NOM DU JOUEUR : "];
    public static readonly string[] MainMenu =
        ["MAIN MENU", "ГЛАВНОЕ МЕНЮ", "MENU PRINCIPAL", "MENÚ PRINCIPAL", "ANA MENÜ", "MENU GŁÓWNE", "MENU PRINCIPALE", "HAUPTMENÜ", "MENU UTAMA", "MENU PRINCIPAL"];
    /// <summary>
    /// English says room where the other nine say house, here and in the captions for an empty list
    /// and for the name.
    /// </summary>
    public static readonly string[] CreateRoom =
        ["CREATE ROOM", "СОЗДАТЬ ДОМ", "CRIAR CASA", "CREAR CASA", "EV YARAT", "STWÓRZ DOM", "CREA CASA", "HAUS ERSTELLEN", "BUAT RUMAH", "CRÉER MAISON"];
    public static readonly string[] NoRooms =
    [
        "NO ROOMS CREATED...", "ДОМОВ ПОКА НЕТ...", "NENHUMA CASA CRIADA...", "NO HAY CASAS CREADAS...", "HENÜZ EV YOK...", "BRAK DOMÓW...",
        "NESSUNA CASA CREATA...", "NOCH KEINE HÄUSER...", "BELUM ADA RUMAH...", "AUCUNE MAISON CRÉÉE...",
    ];
    public static readonly string[] RoomName =
        ["ROOM NAME: ", "НАЗВАНИЕ ДОМА: ", "NOME DA CASA: ", "NOMBRE DE LA CASA: ", "EVİN ADI: ", "NAZWA DOMU: ", "NOME DELLA CASA: ", "HAUSNAME: ", "NAMA RUMAH: ", "NOM DE LA MAISON : "];
    public static readonly string[] MaxPlayers =
        ["MAX PLAYERS: ", "МАКС. ИГРОКОВ: ", "MÁX. JOGADORES: ", "MÁX. JUGADORES: ", "EN FAZLA OYUNCU: ", "MAKS. GRACZY: ", "MAX GIOCATORI: ", "MAX. SPIELER: ", "MAKS. PEMAIN: ", "JOUEURS MAX : "];
    public static readonly string[] GameMode =
        ["GAME MODE: ", "РЕЖИМ: ", "MODO: ", "MODO: ", "OYUN MODU: ", "TRYB GRY: ", "MODALITÀ: ", "SPIELMODUS: ", "MODE: ", "MODE : "];
    /// <summary>
    /// Only a caption: the room property carries RoomModes.TeamDeathmatch, so rewording or
    /// translating this leaves the mode that clients exchange unchanged.
    /// </summary>
    public static readonly string[] TeamDeathmatch =
        ["TEAMDEATHMATCH", "КОМАНДЫ", "EQUIPES", "EQUIPOS", "TAKIMLAR", "DRUŻYNY", "SQUADRE", "TEAMS", "TIM", "ÉQUIPES"];
    public static readonly string[] Deathmatch =
        ["DEATHMATCH", "КАЖДЫЙ ЗА СЕБЯ", "TODOS CONTRA TODOS", "TODOS CONTRA TODOS", "HERKES TEK", "KAŻDY NA KAŻDEGO", "TUTTI CONTRO TUTTI", "JEDER GEGEN JEDEN", "BEBAS", "CHACUN POUR SOI"];
    public static readonly string[] Continue = ["CONTINUE", "ДАЛЕЕ", "CONTINUAR", "CONTINUAR", "DEVAM", "DALEJ", "CONTINUA", "WEITER", "LANJUT", "CONTINUER"];
    public static readonly string[] Connecting =
        ["Connecting...", "Подключение...", "Conectando...", "Conectando...", "Bağlanıyor...", "Łączenie...", "Connessione...", "Verbinden...", "Menghubungkan...", "Connexion..."];

    /// <summary>
    /// {0} is the map name the room gave, or nothing between the quotes when it gave none. LoadMap
    /// sets this before it leaves the room and ends ahead of any LoadLevel, which is why the text
    /// can say nothing was loaded. Leaving resets only connectingToRoom, so the message stays up
    /// until the next join or create clears it.
    /// </summary>
    public static readonly string[] UnknownMap =
    [
        "The map \"{0}\" is not in this game: nothing was loaded.",
        "Карты \"{0}\" нет в игре: ничего не загружено.",
        "O mapa \"{0}\" nao existe neste jogo: nada foi carregado.",
        "El mapa \"{0}\" no existe en este juego: no se cargo nada.",
        "\"{0}\" haritasi bu oyunda yok: hicbir sey yuklenmedi.",
        "Mapy \"{0}\" nie ma w grze: nic nie wczytano.",
        "La mappa \"{0}\" non esiste in questo gioco: non e stato caricato nulla.",
        "Die Karte \"{0}\" gibt es in diesem Spiel nicht: nichts wurde geladen.",
        "Peta \"{0}\" tidak ada di game ini: tidak ada yang dimuat.",
        "La carte \"{0}\" n'existe pas dans ce jeu : rien n'a ete charge.",
    ];

    /// <summary>
    /// {0} takes the refusal's Message as it came, so a translated sentence may end in words of
    /// another language. Each entry needs its {0}, or the player loses the reason.
    /// </summary>
    public static readonly string[] CreateFailed =
    [
        "The house could not be made: {0}",
        "Не удалось создать дом: {0}",
        "Nao foi possivel criar a casa: {0}",
        "No se pudo crear la casa: {0}",
        "Ev olusturulamadi: {0}",
        "Nie udalo sie stworzyc domu: {0}",
        "Impossibile creare la casa: {0}",
        "Das Haus konnte nicht erstellt werden: {0}",
        "Rumah tidak dapat dibuat: {0}",
        "Impossible de creer la maison : {0}",
    ];

    /// <summary>
    /// Filled like the sentence above: a Message of "full" gives "Could not enter the house: full"
    /// in English.
    /// </summary>
    public static readonly string[] JoinFailed =
    [
        "Could not enter the house: {0}",
        "Не удалось войти в дом: {0}",
        "Nao foi possivel entrar na casa: {0}",
        "No se pudo entrar en la casa: {0}",
        "Eve girilemedi: {0}",
        "Nie udalo sie wejsc do domu: {0}",
        "Impossibile entrare nella casa: {0}",
        "Das Haus konnte nicht betreten werden: {0}",
        "Tidak dapat masuk ke rumah: {0}",
        "Impossible d'entrer dans la maison : {0}",
    ];
}
