/*
 * Keeps each lobby caption as an array with one entry per language, all in the same language
 * order, so that one index from the profile fits every table. Pick reads that index and falls back
 * to English; the countdown prefix is instead indexed directly by GetRoomList, which has its own
 * fallback. A new language needs an entry at the same position in every array, and the tables must
 * cover each index that Languages.IsKnown accepts.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>The lobby's texts in the ten languages; the house captions are shared with the menu's lobby window.</summary>
public static class LobbyTexts
{
    /// <summary>The button to the connect menu, where team play is chosen.</summary>
    public static readonly string[] TeamPlay = ["TEAM PLAY", "КОМАНДНАЯ ИГРА", "JOGO EM EQUIPE", "JUEGO EN EQUIPO", "TAKIM OYUNU", "GRA DRUŻYNOWA", "GIOCO A SQUADRE", "TEAMSPIEL", "MAIN TIM", "JEU EN ÉQUIPE"];

    /// <summary>
    /// GetRoomList reads this once, in Start, so a language changed later shows on its button only
    /// after the scene is loaded again.
    /// </summary>
    public static readonly string[] ServerSwitch =
        ["CHANGE SERVER", "СМЕНИТЬ СЕРВЕР", "SERVIDOR MUDANCA", "CAMBIAR SERVIDOR", "SUNUCUYU DEGISTIR", "ZMIEN SERWER", "CAMBIARE SERVER", "SERVER ANDERN", "MENUKAR PELAYAN", "CHANGER SERVEUR"];

    /// <summary>
    /// Each entry ends in a space because the number is appended directly. It is not read through
    /// Pick, since an unknown language gets UnknownLanguagePrefix here and not the English entry.
    /// </summary>
    public static readonly string[] CountdownPrefix =
    [
        "TIME TO CHOOSE ROOM: ", "время выбрать номер: ", "TEMPO PARA ESCOLHER QUARTO: ", "EL MOMENTO DE ELEGIR LA HABITACION: ", "ODA SECIM ZAMANI: ",
        "CZAS WYBRAC POKOJ: ", "TEMPO PER SCEGLIERE SALA: ", "ZEITRAUM ZU WAHLEN: ", "WAKTU MEMILIH KAMAR: ", "TEMPS DE CHOISIR LA CHAMBRE: ",
    ];

    /// <summary>The countdown prefix of a language index outside the table.</summary>
    public const string UnknownLanguagePrefix = "Time to join game   ";

    /// <summary>
    /// GetRoomList.polePrekladu1 refers to this same array, not a copy. The readonly modifier
    /// protects only the reference, so writing to an element there would change the caption for all
    /// its users.
    /// </summary>
    public static readonly string[] CreateHouse =
        ["CREATE HOUSE", "СОЗДАТЬ ДОМ", "CRIAR CASA", "CREAR CASA", "EV YARATMAK", "STWORZYC DOM", "CREARE CASA", "ERSTELLEN HOUS", "BUAT RUMAH", "CREER MAISON"];

    /// <summary>
    /// The Portuguese and Spanish entries are both "CASA"; dropping one as a duplicate would shift
    /// every later language by one.
    /// </summary>
    public static readonly string[] HouseName =
        ["HOUSE NAME", "НАЗВАНИЕ ДОМА", "CASA", "CASA", "EVIN ADI", "NAZWA DOMU", "NOME DELLA CASA", "HAUSNAME", "NAMA RUMAH", "NOM DE LA MAISON"];

    // the lobby scene's own captions (its buttons and notes)
    public static readonly string[] PlayersOnline =
        ["PLAYERS ONLINE", "ИГРОКОВ В СЕТИ", "JOGADORES ONLINE", "JUGADORES EN LINEA", "CEVRIMICI OYUNCU", "GRACZE ONLINE", "GIOCATORI ONLINE", "SPIELER ONLINE", "PEMAIN ONLINE", "JOUEURS EN LIGNE"];
    public static readonly string[] ChooseHouse =
        ["CHOOSE HOUSE", "ВЫБРАТЬ ДОМ", "ESCOLHER CASA", "ELEGIR CASA", "EV SEC", "WYBIERZ DOM", "SCEGLI CASA", "HAUS WAHLEN", "PILIH RUMAH", "CHOISIR MAISON"];
    /// <summary>
    /// GetRoomList raises a single note for any refused join, whatever the cause, so a text for
    /// such a note has to cover more than a full house.
    /// </summary>
    public static readonly string[] RoomFull =
        ["THIS HOUSE IS FULL OR GONE", "ЭТОТ ДОМ ПОЛОН ИЛИ ЗАКРЫТ", "ESTA CASA ESTA CHEIA", "ESTA CASA ESTA LLENA", "BU EV DOLU", "TEN DOM JEST PELNY", "QUESTA CASA E PIENA", "DIESES HAUS IST VOLL", "RUMAH INI PENUH", "CETTE MAISON EST PLEINE"];
    public static readonly string[] Loading =
        ["LOADING...", "ЗАГРУЗКА...", "CARREGANDO...", "CARGANDO...", "YUKLENIYOR...", "LADOWANIE...", "CARICAMENTO...", "LADEN...", "MEMUAT...", "CHARGEMENT..."];
    public static readonly string[] NoHouses =
        ["NO HOUSES YET - CREATE ONE", "ДОМОВ ПОКА НЕТ - СОЗДАЙ", "NENHUMA CASA - CRIE UMA", "NO HAY CASAS - CREA UNA", "HENUZ EV YOK - BIR TANE YARAT", "BRAK DOMOW - STWORZ", "NESSUNA CASA - CREANE UNA", "KEINE HAUSER - ERSTELLE EINS", "BELUM ADA RUMAH - BUAT", "AUCUNE MAISON - CREEZ-EN UNE"];
    public static readonly string[] YourName =
        ["YOUR CAT NAME", "ИМЯ КОШКИ", "NOME DO GATO", "NOMBRE DEL GATO", "KEDININ ADI", "IMIE KOTA", "NOME DEL GATTO", "NAME DER KATZE", "NAMA KUCING", "NOM DU CHAT"];
    /// <summary>
    /// The second entry is written in Cyrillic letters and does not equal the Latin "OK" although
    /// it looks the same, so code should not compare captions to recognise a button.
    /// </summary>
    public static readonly string[] Confirm =
        ["OK", "ОК", "OK", "OK", "TAMAM", "OK", "OK", "OK", "OK", "OK"];
    public static readonly string[] Leave =
        ["LEAVE", "ВЫЙТИ", "SAIR", "SALIR", "AYRIL", "WYJDZ", "ESCI", "VERLASSEN", "KELUAR", "QUITTER"];
    public static readonly string[] Send =
        ["SEND", "ОТПРАВИТЬ", "ENVIAR", "ENVIAR", "GONDER", "WYSLIJ", "INVIA", "SENDEN", "KIRIM", "ENVOYER"];
    /// <summary>The panel of the player's own house: its members and its chat.</summary>
    public static readonly string[] RoomPanel =
        ["MY HOUSE", "МОЙ ДОМ", "MINHA CASA", "MI CASA", "EVIM", "MOJ DOM", "LA MIA CASA", "MEIN HAUS", "RUMAHKU", "MA MAISON"];
    public static readonly string[] Reconnect =
        ["RECONNECT", "ПОДКЛЮЧИТЬ", "RECONECTAR", "RECONECTAR", "YENIDEN BAGLAN", "POLACZ PONOWNIE", "RICONNETTI", "NEU VERBINDEN", "SAMBUNG ULANG", "RECONNECTER"];

    // the houses of the local network: hosting one, the list, and its notes
    public static readonly string[] HostOnNetwork =
        ["HOST ON THIS NETWORK", "ИГРАТЬ В ЭТОЙ СЕТИ", "HOSPEDAR NESTA REDE", "ALOJAR EN ESTA RED", "BU AGDA BARINDIR", "GOSPODARZ W TEJ SIECI", "OSPITA IN QUESTA RETE", "IN DIESEM NETZ HOSTEN", "HOST DI JARINGAN INI", "HEBERGER SUR CE RESEAU"];
    /// <summary>
    /// Like the countdown prefixes, these end in a space, and some in a colon before it, so that a
    /// value can follow directly.
    /// </summary>
    public static readonly string[] Hosting =
        ["HOSTING AT ", "СЕРВЕР: ", "HOSPEDANDO EM ", "ALOJANDO EN ", "BARINDIRILIYOR: ", "GOSPODARZ: ", "OSPITATO SU ", "GEHOSTET AUF ", "HOST DI ", "HEBERGE SUR "];
    public static readonly string[] LocalNetwork =
        ["LOCAL NETWORK", "ЛОКАЛЬНАЯ СЕТЬ", "REDE LOCAL", "RED LOCAL", "YEREL AG", "SIEC LOKALNA", "RETE LOCALE", "LOKALES NETZ", "JARINGAN LOKAL", "RESEAU LOCAL"];
    /// <summary>
    /// Means that the local search found nothing; LanOff is the separate text for when no search
    /// takes place, so the two are not interchangeable.
    /// </summary>
    public static readonly string[] NoLanHouses =
        ["NO HOUSES ON THIS NETWORK YET", "В ЭТОЙ СЕТИ ПОКА НЕТ ДОМОВ", "NENHUMA CASA NESTA REDE", "NO HAY CASAS EN ESTA RED", "BU AGDA HENUZ EV YOK", "BRAK DOMOW W TEJ SIECI", "NESSUNA CASA IN QUESTA RETE", "NOCH KEINE HAUSER IM NETZ", "BELUM ADA RUMAH DI JARINGAN", "AUCUNE MAISON SUR CE RESEAU"];
    public static readonly string[] LanOff =
        ["LOOKING ON THIS NETWORK IS OFF", "ПОИСК В СЕТИ ВЫКЛЮЧЕН", "BUSCA NA REDE DESLIGADA", "BUSQUEDA EN LA RED APAGADA", "AGDA ARAMA KAPALI", "SZUKANIE W SIECI WYLACZONE", "RICERCA IN RETE SPENTA", "SUCHE IM NETZ AUS", "PENCARIAN JARINGAN MATI", "RECHERCHE RESEAU DESACTIVEE"];
    public static readonly string[] Join =
        ["JOIN", "ВОЙТИ", "ENTRAR", "ENTRAR", "GIR", "WEJDZ", "ENTRA", "BEITRETEN", "MASUK", "REJOINDRE"];

    /// <summary>The entry of the current language ("language" in the profile); English outside the table.</summary>
    public static string Pick(IReadOnlyList<string> texts)
    {
        // Read anew on every call, so a changed language applies from the next Pick on, while
        // labels already filled keep their old text.
        var lang = Profile.GetInt(ProfileKeys.Language);
        // The check comes before the indexing so that a stray profile value cannot run past the
        // array. Index 5 on ServerSwitch gives "ZMIEN SERWER"; an index that IsKnown rejects gives
        // the English entry.
        return texts[Languages.IsKnown(lang) ? lang : Languages.English];
    }
}
